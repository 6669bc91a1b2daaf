using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Demolition progress of the fifth level: every piece that comes off the house counts.</summary>
public class Level5 : Behaviour
{
    public FracturePiece[] chunks = null!;
    public Breakable? fracturedobject;
    public Image filler = null!;
    public int counter;
    public SceneObject houseblink = null!;
    public int numberToDo;
    public SceneObject progressui = null!;
    public float per;

    protected override void Start()
    {
        houseblink.SetActive(true);
        progressui.SetActive(false);
        foreach (var chunk in chunks) chunk.Detached += _ => Percentage();
    }

    /// <summary>Counts one piece; every completed fill at or beyond the target reports to the mission script.</summary>
    public void Percentage()
    {
        counter++;
        per = (float)counter / numberToDo;
        filler.TweenFill(per, 0.5f).OnComplete(() =>
        {
            if (counter >= numberToDo) Mission.Report(World);
        });
    }
}
