namespace Hoistworks.Game;

/// <summary>The fourth level's dialogue: the first speaker opens; it removes its object when it ends.</summary>
public class Dialouge4 : MissionDialogue
{
    public static Dialouge4? instance;

    protected override bool Person1First => true;

    protected override void Awake() => instance = this;

    protected override void End() => DialougeEnd();

    public void DialougeEnd() => EndRemovingCanvas();
}
