using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Raises a designer-bound event when an object with the tag <see cref="othertag"/> enters.</summary>
public class TagTrigger : Behaviour
{
    public string othertag = "PlayerBody";
    public UiEvent onTagEnter = new();
    public SceneObject houseblink = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        bool match = other.CompareTag(othertag);
        if (match)
        {
            Log.Write("Trigger inside");
            houseblink.SetActive(false);
            onTagEnter.Invoke();
        }
        Log.Write(match ? "True" : "False");
    }
}
