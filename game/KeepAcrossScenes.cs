using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>Marks its object to survive scene loads. One flag for the class: only the first carrier in a run survives.</summary>
public class KeepAcrossScenes : Behaviour
{
    public static bool created;

    protected override void Awake()
    {
        Log.Write("Dont destroy : " + sceneObject.name);
        if (created) Destroy(sceneObject);
        else
        {
            KeepAcrossSceneLoads(sceneObject);
            created = true;
        }
    }
}
