namespace Hoistworks.Game;

/// <summary>The dialogue of the later levels: the second speaker opens; it removes its object when it ends.</summary>
public class Dialouge5 : MissionDialogue
{
    public static Dialouge5? instance;

    protected override bool Person1First => false;

    protected override void Awake() => instance = this;

    protected override void End() => DialougeEnd();

    public void DialougeEnd() => EndRemovingCanvas();
}
