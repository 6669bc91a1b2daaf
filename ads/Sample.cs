/*
 * Drives a small scene of buttons, a click counter and a money label. Start reports the screen and
 * a profile to the ad manager, Update handles the reload key and refreshes the label, and the
 * public methods act as button handlers. The manager is looked up on each use and skipped when
 * null, so the rest of the scene works without one.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;

namespace Hoistworks.Ads;

/// <summary>The controller of the ad kit's demonstration scene; every call goes through the ad manager's entry points.</summary>
public class Sample : Behaviour
{
    public Text text = null!;
    public Text txtRewarded = null!;
    public int count = 0;
    public SceneObject pnDone = null!;
    public int money = 0;

    protected override void Start()
    {
        var sdk = MirelSdk.Instance;
        sdk?.LogScreen("Main Menu");
        sdk?.SetGenderAge(0, 28);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.Escape))
        {
            Log.Write("Reloading Level");
            var scene = World.Scenes.ActiveScene;
            if (scene != null) World.Scenes.LoadScene(scene);
        }
        // Rewritten every frame, so a change to money shows without any notification.
        txtRewarded.text = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void ButtonClick()
    {
        var sdk = MirelSdk.Instance;
        sdk?.ShowSequence(0);
        text.text = " Button Clicked " + count;
        // Incremented between the label and the log: the first click shows 0 but reports "Level :
        // 1".
        count++;
        pnDone.SetActive(true);
        sdk?.LogScreen("Level : " + count);
    }

    public void resetDone() => pnDone.SetActive(false);

    public void btnReward()
    {
        Log.Write("rewarded video");
        MirelSdk.Instance?.ShowSequence(1);
    }

    public void btnShowNative() => MirelSdk.Instance?.ShowNative();
    public void btnHideNative() => MirelSdk.Instance?.HideNative();

    public void btnReloadScene()
    {
        var scene = World.Scenes.ActiveScene;
        if (scene != null) World.Scenes.LoadSceneAsync(scene);
    }

    public void repeating() { }
}
