/*
 * Runs the main menu by switching panels: a button's handler plays the click, then shows or hides
 * panels, opens a link or quits. Start has to run before the handlers, because it creates the
 * audio source that PlaySound uses. LevelSelection finds this behaviour in the scene and clicks
 * through it too.
 */
using Hoistworks.Ads;
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>The main menu's buttons and its sub-panels (help, exit, rate us); every button clicks.</summary>
public class MainMenuUI : Behaviour
{
    public AudioClip BtnClickClip = null!;
    public AudioSource srcBtnClick = null!;
    public SceneObject MainMenu = null!;
    public SceneObject panelLevel = null!;
    public SceneObject helpScreen = null!;
    public SceneObject exit_Panel = null!;
    public SceneObject rate_Us_Panel = null!;
    public static bool firstLoad;

    protected override void Start()
    {
        // Replaces whatever source the field held before.
        srcBtnClick = sceneObject.AddComponent<AudioSource>();
        rate_Us_Panel.SetActive(false);
        // Clears a paused listener and a changed time scale that an earlier scene may have left
        // behind.
        World.Audio.ListenerPaused = false;
        Time.timeScale = 1;
        var progress = Preferences.Instance;
        // Start runs once per menu object, so this counts menu openings: 7 becomes 8, and the
        // remainder below is 0 at 8, 16 and 24.
        progress.RateUs = progress.RateUs + 1;
        Log.Write(progress.RateUs);
        if (progress.RateUs % 8 == 0) Log.Write("in rateus");
    }

    public void btn_Play()
    {
        PlaySound();
        MainMenu.SetActive(false);
        panelLevel.SetActive(true);
    }

    public void btn_help()
    {
        PlaySound();
        MainMenu.SetActive(false);
        helpScreen.SetActive(true);
    }

    public void btn_help_Back()
    {
        PlaySound();
        MainMenu.SetActive(true);
        helpScreen.SetActive(false);
    }

    public void btn_More_Fun()
    {
        PlaySound();
        // Without an SDK instance the button only clicks.
        if (MirelSdk.Instance is { } sdk) World.Platform.OpenUrl(sdk.MoreFunURL());
    }

    public void btn_rate_Now()
    {
        PlaySound();
        // The panel closes and the menu returns even when there is no SDK to give a link.
        if (MirelSdk.Instance is { } sdk) World.Platform.OpenUrl(sdk.RateUsURL());
        rate_Us_Panel.SetActive(false);
        MainMenu.SetActive(true);
    }

    public void btn_rate_Later()
    {
        PlaySound();
        MainMenu.SetActive(true);
        rate_Us_Panel.SetActive(false);
    }

    public void btn_Exit()
    {
        PlaySound();
        // The menu stays on beneath the exit panel, unlike with help or level selection.
        exit_Panel.SetActive(true);
    }

    public void btn_Exit_Yes()
    {
        PlaySound();
        World.Platform.Quit();
    }

    public void btn_Exit_No()
    {
        PlaySound();
        exit_Panel.SetActive(false);
        MainMenu.SetActive(true);
    }

    public void PlaySound()
    {
        srcBtnClick.clip = BtnClickClip;
        srcBtnClick.Play();
    }
}
