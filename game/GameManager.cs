using System.Collections;
using System.Numerics;
using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.Tweening;

namespace Hoistworks.Game;

/// <summary>
/// Runs one play of one level of the gameplay scene: starts it under a 4-second cover, owns the heads-up
/// panels, counts sub-goals on the progress bar and ends the level in completion or failure. The task-by-task
/// set-up lives in <see cref="GamePlay"/> (GameManager.Missions.cs). Reached through <see cref="instance"/> or the
/// scene tag "GameManager".
/// </summary>
public partial class GameManager : Behaviour
{
    public Image blackscreen = null!;
    public SceneObject fadeScrn = null!;
    public bool testLevel;
    public int levelNum;
    public int task = 1;
    public SceneObject pnLevelComplete = null!;
    public SceneObject pnGamePlay = null!;
    public SceneObject pnGameOver = null!;
    public SceneObject pnPause = null!;
    public SceneObject nextButton = null!;
    public SceneObject pnMission = null!;
    public SceneObject helpBtn = null!;
    /// <summary>The current mission text, shown by the help panel; none until the level's first mission.</summary>
    public static string? helpSt;
    public bool isCompleted;
    public bool isOver;
    /// <summary>One root per level at the index of its number; index 0 is not used.</summary>
    public SceneObject[] level = null!;
    public SceneObject vehicleCamera = null!;
    public SceneObject freeLookCam = null!;
    public SceneObject trackPad = null!;
    public SceneObject vehicleUi = null!;
    public SceneObject ExcavatorControl = null!;
    public SceneObject towercontrol = null!;
    public SceneObject personcontrol = null!;
    public SceneObject pickinghouse = null!;
    public SceneObject trollerhouse = null!;
    public SceneObject Arrows1 = null!;
    public SceneObject backArrows = null!;
    public SceneObject dialougecanvas4 = null!;
    public SceneObject dialougecanvas5 = null!;
    public SceneObject dialougecanvas9 = null!;
    public SceneObject dialougecanvas10 = null!;
    public SceneObject levl3btn = null!;
    public SceneObject levl7btn = null!;
    public SceneObject Trollerlevl1 = null!;
    public SceneObject? Troller;
    public SceneObject crane = null!;
    public SceneObject excavator = null!;
    public SceneObject troller2 = null!;
    public SceneObject troller4 = null!;
    public SceneObject crane4 = null!;
    public SceneObject Truck = null!;
    public SceneObject Truck2 = null!;
    public SceneObject Troller8 = null!;
    public SceneObject Towercrane8 = null!;
    public SceneObject Troller9 = null!;
    public SceneObject Towercrane9 = null!;
    public SceneObject Troller10 = null!;
    public SceneObject dialougecanvas = null!;
    public SceneObject task2 = null!;
    public SceneObject dumytrollr = null!;
    public SceneObject anim = null!;
    public SceneObject? redbtn, greenbtn, bluebtn, orangebtn;
    public SceneObject donebtn3 = null!;
    public SceneObject? Redbtn, Greenbtn, Bluebtn, Orangebtn;
    public SceneObject donebtn7 = null!;
    public SceneObject skipbtn1 = null!;
    public SceneObject skipbt2 = null!;
    public SceneObject skipbtn3 = null!;
    public SceneObject skipbt4 = null!;
    public SceneObject skipbt5 = null!;
    /// <summary>Its scale tween is the 4-second cover timer.</summary>
    public SceneObject emptyObject = null!;
    public static GameManager? instance;
    public SceneObject blackscreen1 = null!;
    public Image filler = null!;
    public int counter;
    public int numberToDo;
    public float per;

    /// <summary>
    /// What the pause switched off, so that resume can put back exactly what was showing: a pause during a
    /// colouring must not hide its done button for good. Null while not paused.
    /// </summary>
    bool[]? _shownBeforePause;

    public bool IsPaused => _shownBeforePause != null;

    ProgressFill? _fillKept;
    ProgressFill _fill => _fillKept ??= new ProgressFill(this);

    protected override void Start()
    {
        instance = this;
        // The callers of the rows' delayed report (the shop's cut in level 6), made with the level rather than in play.
        World.Messages.NoArgument(GetType(), nameof(GamePlay));
        if (filler != null) _fill.Prepare(filler);
        if (testLevel) return;
        blackscreen1.SetActive(true);
        Log.Write("Black screen active");
        // The cover runs on real time, so a pause in the first seconds does not hold it up.
        emptyObject.transform.TweenScale(Vector3.One, 4f).SetIgnoreTimeScale().OnComplete(() =>
        {
            blackscreen1.SetActive(false);
            Log.Write("Black screen deactive");
        });
        MirelSdk.Instance?.ShowSequence(1);
        blackscreen.TweenAlpha(0f, 1f);
        levelNum = Preferences.Instance.Level;
        Time.timeScale = 1;
        World.Audio.ListenerPaused = false;
        level[levelNum].SetActive(true);
        // What this level's machines send by name, made before they first send it.
        MessageCallers.PrepareAll(World, OtherLevels());
        helpSt = null;
        GamePlay();
    }

    SceneObject?[] OtherLevels()
    {
        var others = new SceneObject?[level.Length];
        for (int i = 0; i < level.Length; i++) others[i] = i == levelNum ? null : level[i];
        return others;
    }

    public void LevelComplete()
    {
        if (isCompleted) return;
        isCompleted = true;
        Log.Write("Level Complete Fun");
        var progress = Preferences.Instance;
        if (progress.Level == progress.LevelUnlock) progress.LevelUnlock = progress.LevelUnlock + 1;
        if (isOver) return;
        World.Audio.ListenerPaused = true;
        if (progress.Level >= 10) nextButton.SetActive(false);
        waitlevelComplete();
        MirelSdk.Instance?.ShowSequence(2);
    }

    /// <summary>Seconds of game time after the complete panel shows until the sound is paused once more.</summary>
    const float CompletePauseSeconds = 2f;
    double? _pauseSoundAt;

    /// <summary>The complete panel, and the sound paused again two seconds on (an update's timer, not a routine:
    /// the level's end costs no garbage).</summary>
    void waitlevelComplete()
    {
        Log.Write("Level Complete");
        pnGamePlay.SetActive(false);
        pnLevelComplete.SetActive(true);
        _pauseSoundAt = Time.time + CompletePauseSeconds;
    }

    protected override void Update()
    {
        if (_pauseSoundAt is not { } at || Time.time < at) return;
        _pauseSoundAt = null;
        World.Audio.ListenerPaused = true;
    }

    public void GameOver()
    {
        if (isOver) return;
        isOver = true;
        Log.Write("Game Over Fun");
        if (isCompleted) return;
        StartCoroutine(waitGameOver());
        MirelSdk.Instance?.ShowSequence(2);
    }

    IEnumerator waitGameOver()
    {
        pnGameOver.SetActive(true);
        pnGamePlay.SetActive(false);
        yield return new WaitSeconds(2f);
    }

    /// <summary>
    /// Counts one sub-goal; the mission moves on when the fill of the call that reached exactly the target ends.
    /// The count is taken when the call is made: pieces counted during the 0.5 s fill must not hide the one that
    /// reached the target. A count past the target never advances the mission.
    /// </summary>
    public void Percentage()
    {
        counter++;
        per = (float)counter / numberToDo;
        _fill.Fill(filler, per, 0.5f, counter);
    }

    public void btn_Next()
    {
        Preferences.Instance.Level = Preferences.Instance.Level + 1;
        World.Scenes.LoadScene("LoadingScene");
    }

    public void btn_Replay() => World.Scenes.LoadScene("LoadingScene");

    public void btn_MainMenu()
    {
        Time.timeScale = 1;
        StartCoroutine(lateMenuGo());
    }

    IEnumerator lateMenuGo()
    {
        yield return new WaitSeconds(0.5f);
        World.Scenes.LoadScene("MainMenu");
    }

    public void btn_pause()
    {
        Time.timeScale = 0;
        // A second pause (the key pressed again while the panel shows) must not record the hidden state.
        _shownBeforePause ??= new[] { personcontrol.activeSelf, donebtn3.activeSelf, donebtn7.activeSelf };
        personcontrol.SetActive(false);
        donebtn3.SetActive(false);
        donebtn7.SetActive(false);
        pnGamePlay.SetActive(false);
        pnPause.SetActive(true);
        MirelSdk.Instance?.ShowSequence(2);
    }

    /// <summary>
    /// The pause key (Esc, the gamepad's start) where no pause button shows: during a dialogue, under a mission
    /// banner or while a machine's own panel replaces the playing panel. Not once the level has ended.
    /// </summary>
    public void OnPauseKey()
    {
        if (isCompleted || isOver || IsPaused) return;
        btn_pause();
    }

    public void btn_resume()
    {
        Time.timeScale = 1;
        pnGamePlay.SetActive(true);
        pnPause.SetActive(false);
        if (_shownBeforePause is { } shown)
        {
            _shownBeforePause = null;
            personcontrol.SetActive(shown[0]);
            donebtn3.SetActive(shown[1]);
            donebtn7.SetActive(shown[2]);
        }
    }

    public void OnHelpBtn()
    {
        helpBtn.SetActive(true);
        FirstChildText(helpBtn).text = helpSt ?? "";
    }

    public void OnSkipClick()
    {
        dialougecanvas.SetActive(false);
        dialougecanvas5.SetActive(false);
        dialougecanvas10.SetActive(false);
        dialougecanvas4.SetActive(false);
        Mission.Controller(World)!.GamePlay();
    }

    /// <summary>The text element on the first child of a panel (the mission and help panels carry their text there).</summary>
    static Text FirstChildText(SceneObject panel) =>
        panel.transform.GetChild(0).sceneObject.GetComponent<Text>()
        ?? throw new InvalidOperationException($"'{panel.name}' has no text on its first child.");
}
