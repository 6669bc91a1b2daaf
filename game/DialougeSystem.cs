using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>The dialogue of the first level: the second speaker opens; it stays on its canvas when it ends.</summary>
public class DialougeSystem : MissionDialogue
{
    public static DialougeSystem? instance;
    public SceneObject startBtn = null!;
    public SceneObject? dialogesystem;

    protected override bool Person1First => false;

    protected override void Awake() => instance = this;

    protected override void HideStartButton() => startBtn.SetActive(false);

    protected override void End() => SkipDialouge();

    public void SkipDialouge()
    {
        Log.Write("skipin dialouge");
        contBtn.SetActive(false);
        ReportToMission();
    }
}
