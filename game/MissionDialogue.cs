using System.Collections;
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>
/// A conversation of two speakers on a dialogue canvas: portraits slide in, the speech box takes the speaker's
/// background, each line is typed letter by letter, the continue button appears with the last letter, turns
/// alternate, and when both have said all their lines the mission script is told. The three dialogue classes
/// differ only in who speaks first and how they end.
/// </summary>
public abstract class MissionDialogue : Behaviour
{
    public person person1;
    public person person2;
    public Text? nameBox;
    public Text dialougeBox = null!;
    public Image dialougeBoxBG = null!;
    public SceneObject contBtn = null!;
    public bool person1Turn;
    public bool person2Turn = true;
    public bool person1HasPic;
    public bool person2HasPic;
    public int currentDialouge1;
    public int currentDialouge2;
    public int totalDialouges1;
    public int totalDialouges2;

    protected abstract bool Person1First { get; }

    /// <summary>Reports the end of the conversation to the mission script.</summary>
    protected abstract void End();

    protected virtual void HideStartButton() { }

    protected override void Start()
    {
        currentDialouge1 = currentDialouge2 = 0;
        totalDialouges1 = person1.dialouges.Length;
        totalDialouges2 = person2.dialouges.Length;
        person1Turn = Person1First;
        person2Turn = !Person1First;
        if (string.IsNullOrEmpty(person1.name)) person1.name = "owner";
        if (string.IsNullOrEmpty(person2.name)) person2.name = "customer";
        if (person1.personPic != null)
        {
            person1HasPic = true;
            person1.imageXaxisInitValue = person1.personPic.transform.localPosition.X;
        }
        if (person2.personPic != null)
        {
            person2HasPic = true;
            person2.imageXaxisInitValue = person2.personPic.transform.localPosition.X;
        }
        HideStartButton();
        contBtn.SetActive(false);
        // What every line uses, made before the first and begun again: each speaker's pause, typer and its routine's
        // record, and the portraits' slides.
        _sayFirst ??= SayFirst;
        _saySecond ??= SaySecond;
        _pause1 ??= transform.IdleTween(TransformTween.Channel.Scale);
        _pause2 ??= transform.IdleTween(TransformTween.Channel.Scale);
        _typer1 ??= new LineTyper(this, contBtn);
        _typer2 ??= new LineTyper(this, contBtn);
        _typing1 ??= IdleCoroutine();
        _typing2 ??= IdleCoroutine();
        Invoke(nameof(StartDialouge), 1f);
    }

    public void StartDialouge()
    {
        if (totalDialouges1 == 0)
        {
            End();
            return;
        }
        dialougeBoxBG.sceneObject.SetActive(true);
        TypeName();
        HideStartButton();
    }

    public void Continue()
    {
        dialougeBox.text = "";
        TypeName();
    }

    /// <summary>One turn: the speaker whose turn it is says their next line, and the turn passes at once.</summary>
    public void TypeName()
    {
        if (person1Turn && currentDialouge1 < totalDialouges1)
        {
            Speak(ref person1, person2, person2HasPic, person1HasPic, first: true);
            person1Turn = false;
            person2Turn = true;
        }
        else if (person2Turn && currentDialouge2 < totalDialouges2)
        {
            Speak(ref person2, person1, person1HasPic, person2HasPic, first: false);
            person1Turn = true;
            person2Turn = false;
        }
        else if (currentDialouge1 < totalDialouges1 || currentDialouge2 < totalDialouges2)
        {
            // The other speaker still has lines but it is not their turn: nothing more is said.
        }
        else
        {
            Log.Write("Dialouges End");
            End();
        }
    }

    void Speak(ref person speaker, person other, bool otherHasPic, bool speakerHasPic, bool first)
    {
        if (speakerHasPic)
        {
            ShowPic(speaker.personPic!, speaker.imageXaxisValueToAnimate);
            if (otherHasPic) HidePic(other.personPic!, other.imageXaxisInitValue);
        }
        dialougeBoxBG.sprite = speaker.dialougeBG;
        // A one-second pause before the line: a tween of the dialogue's scale to where it already is. A turn taken
        // while the other speaker's pause still runs (the continue pressed early) has its own, so both lines come.
        ref var pause = ref first ? ref _pause1 : ref _pause2;
        transform.TweenAgain(ref pause, TransformTween.Channel.Scale, transform.localScale, 1f)
            .OnComplete(first ? (_sayFirst ??= SayFirst) : (_saySecond ??= SaySecond));
    }

    // Each speaker's pause ending, pause, typer and typing routine, made once: a talk has a line every few seconds, and
    // turns alternate, so a line that begins while the other speaker's still types takes nothing from it.
    Action? _sayFirst, _saySecond;
    TransformTween? _pause1, _pause2, _slide1, _slide2;
    LineTyper? _typer1, _typer2;
    Coroutine? _typing1, _typing2;

    void SayFirst()
    {
        Type(person1.dialouges[currentDialouge1], ref _typer1, ref _typing1);
        currentDialouge1++;
    }

    void SaySecond()
    {
        Type(person2.dialouges[currentDialouge2], ref _typer2, ref _typing2);
        currentDialouge2++;
    }

    void Type(string line, ref LineTyper? typer, ref Coroutine? typing)
    {
        // A line begun while this speaker's last still types (at a very slow text speed) gets a typer and a record of
        // its own; otherwise the typer and its routine's record are begun again.
        if (typer == null || typing is { IsRunning: true }) typer = new LineTyper(this, contBtn);
        StartCoroutineAgain(ref typing, typer.Begin(line, dialougeBox, LetterSeconds));
    }

    /// <summary>A routine that types <paramref name="message"/> into <paramref name="textBox"/> as the talk types its lines.</summary>
    public IEnumerator TypeText(string message, Text textBox) => new LineTyper(this, contBtn).Begin(message, textBox, LetterSeconds);

    const float LetterSeconds = 0.1f;

    public void ShowPic(Image pic, float finalPos) => Slide(pic, finalPos);

    public void HidePic(Image pic, float finalPos) => Slide(pic, finalPos);

    void Slide(Image pic, float x)
    {
        // Each portrait keeps its slide; a slide still running when the next begins gets a tween of its own.
        ref var slide = ref pic == person1.personPic ? ref _slide1 : ref _slide2;
        pic.transform.TweenAgain(ref slide, TransformTween.Channel.LocalPosition, new Vector3(x, 0, 0), 0.5f, y: false, z: false).SetEase(Ease.InOutQuad);
    }

    public void ActiveContBtn() => contBtn.SetActive(true);

    public void DeActiveContBtn() => contBtn.SetActive(false);

    protected void ReportToMission() => Mission.Controller(World)!.GamePlay();

    /// <summary>The ending of the dialogues that remove themselves: log, remove the canvas object, report.</summary>
    protected void EndRemovingCanvas()
    {
        Log.Write("....Dialouge Ends Here");
        Destroy(sceneObject);
        ReportToMission();
    }
}
