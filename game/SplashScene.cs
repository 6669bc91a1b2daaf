using System.Collections;
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>The first scene: shows the activity indicator, waits 3 s and opens the main menu.</summary>
public class SplashScene : Behaviour
{
    protected override void Start()
    {
        LevelSelection.startDialog(World);
        StartCoroutine(OpenMenu());
    }

    IEnumerator OpenMenu()
    {
        yield return new WaitSeconds(3f);
        World.Scenes.LoadScene("MainMenu");
    }
}
