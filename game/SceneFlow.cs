/*
 * Carries the player from start-up to a level: the splash opens the main menu, its play button
 * swaps in the level panel, a chosen level is stored, and a loading scene then opens the game play
 * scene. A second loading screen takes its target scene from a field. The screens share the stored
 * progress, the global time scale, which most of them set back to 1 as they start, and an ad
 * service that may be absent. The remaining behaviours work across scenes: two keep their objects
 * alive through loads, and one changes the time scale from the keyboard.
 */
using System.Collections;
using Hoistworks.Ads;
using Hoistworks.Engine;
using Hoistworks.Engine.Platform;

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
        // Replaces whatever source was assigned in the scene. PlaySound plays through this one,
        // also for the level panel, so Start must have run before a button clicks.
        srcBtnClick = sceneObject.AddComponent<AudioSource>();
        rate_Us_Panel.SetActive(false);
        // The listener pause and the time scale outlive a scene, so a pause left on by a level is
        // undone here.
        World.Audio.ListenerPaused = false;
        Time.timeScale = 1;
        var progress = Preferences.Instance;
        // Counts menu starts across runs, since the setter writes the store. A fresh store holds
        // 1, so the first start makes it 2 and the seventh makes it 8, the first multiple of 8.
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
        // Without an ad service instance the button only clicks.
        if (MirelSdk.Instance is { } sdk) World.Platform.OpenUrl(sdk.MoreFunURL());
    }

    public void btn_rate_Now()
    {
        PlaySound();
        // Only the link depends on the ad service; the panel closes and the menu returns either
        // way.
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
        // The menu stays active behind this panel, unlike play and help, which switch it off.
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

/// <summary>
/// The level-selection panel: buttons 1..LevelUnlock are open (lock icon, the button's first child, hidden);
/// the others show their lock and cannot be pressed.
/// </summary>
public class LevelSelection : Behaviour
{
    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public SceneObject mainMenu = null!;
    public SceneObject levelSelection = null!;
    /// <summary>
    /// Position i holds the button of level i + 1, and each button needs its lock icon as first
    /// child, because Start fetches child 0.
    /// </summary>
    public Button[] levels = null!;
    public Sprite? lockSprite;
    public bool multipleLocks;
    public Sprite[]? multipleLockSprite;
    public SceneObject? nextBtn;
    public SceneObject backBtn = null!;

    protected override void Start()
    {
        backBtn.SetActive(false);
        srcBtnClick = sceneObject.AddComponent<AudioSource>();
        Time.timeScale = 1;
        for (int i = 0; i < levels.Length; i++)
        {
            var lockIcon = levels[i].transform.GetChild(0).sceneObject;
            // Positions count from 0 and levels from 1: with LevelUnlock at 3, positions 0 to 2
            // open and position 3 onwards stays locked.
            if (i <= Preferences.Instance.LevelUnlock - 1)
            {
                levels[i].enabled = true;
                lockIcon.SetActive(false);
                levels[i].interactable = true;
            }
            else
            {
                lockIcon.SetActive(true);
                levels[i].interactable = false;
            }
        }
    }

    public void btnSelectLevel(int levelNum)
    {
        PlaySound();
        startDialog(World);
        // Set before the scene changes, and flushed by the setter, so the choice is in place for
        // the level. The number is not checked here: one outside 1 to 10 holds until the store is
        // next loaded, which turns it into 1.
        Preferences.Instance.Level = levelNum;
        World.Scenes.LoadScene("LoadingScene");
    }

    public void btn_back()
    {
        PlaySound();
        mainMenu.SetActive(true);
        levelSelection.SetActive(false);
    }

    /// <summary>Clicks through the main menu's audio source (the level selection shares its scene).</summary>
    public void PlaySound() => World.FindObjectOfType<MainMenuUI>()!.PlaySound();

    /// <summary>Starts the platform's activity indicator in its large style.</summary>
    public static void startDialog(World world)
    {
        world.Platform.ActivityIndicator.SetStyle(ActivityIndicatorStyle.Large);
        world.Platform.ActivityIndicator.Start();
    }
}

/// <summary>The loading scene: activity indicator and native ad, then "GamePlay" after <see cref="loadTime"/> seconds.</summary>
public class LoadingScene : Behaviour
{
    public float loadTime = 4f;

    protected override void Start()
    {
        Time.timeScale = 1;
        LevelSelection.startDialog(World);
        Invoke(nameof(LateStart), loadTime);
        MirelSdk.Instance?.ShowNative();
    }

    void LateStart() => World.Scenes.LoadScene("GamePlay");

    /// <summary>
    /// Takes down the ad that Start asked for, so it does not stay up over the next scene.
    /// </summary>
    protected override void OnDisable() => MirelSdk.Instance?.HideNative();
}

/// <summary>A loading screen with a designer-chosen target, loaded asynchronously after 5 s.</summary>
public class Loading : Behaviour
{
    /// <summary>
    /// Null until the delayed load begins, which _Loading treats as not ready.
    /// </summary>
    public SceneLoadOperation? async;
    public string nextScene = "";
    public Animator myAnim = null!;
    public float animSpeed = 1f;
    public SceneObject loading = null!;
    public IEnumerator? cortn;

    protected override void Start()
    {
        Time.timeScale = 1;
        loading.SetActive(true);
        // Creating the iterator runs none of its body, so no loading starts yet; NextSceneLoad
        // starts it 5 s later. The scene name is taken now, and a later change to nextScene has no
        // effect.
        cortn = LoadNextScene(nextScene);
        myAnim.speed = animSpeed;
        Invoke(nameof(NextSceneLoad), 5f);
        Invoke(nameof(MirelAds), 2f);
    }

    IEnumerator LoadNextScene(string sceneName)
    {
        async = World.Scenes.LoadSceneAsync(sceneName);
        yield return async;
    }

    /// <summary>
    /// The iterator made in Start can run through only once, so calling this again does not load
    /// the scene a second time.
    /// </summary>
    void NextSceneLoad() => StartCoroutine(cortn!);

    void MirelAds()
    {
        MirelSdk.Instance?.ShowNative();
        MirelSdk.Instance?.HideBanner();
    }

    public void _Loading()
    {
        // Below 0.9, or before the load exists, the method schedules itself again in a second, so
        // one call keeps polling until the load is far enough along.
        if (async != null && async.Progress >= 0.9f)
        {
            Log.Write("ABC");
            Log.Write("Level Load...............................!");
        }
        else
        {
            Invoke(nameof(_Loading), 1f);
            Log.Write("Else");
        }
    }

    protected override void OnDisable() => MirelSdk.Instance?.HideNative();
}

/// <summary>Keeps the screen awake; the first one survives scene loads, later ones remove themselves.</summary>
public class StayAwake : Behaviour
{
    public static bool created;

    protected override void Awake()
    {
        // The flag is static and is not cleared here, so it outlasts the scene: a copy met on
        // returning to a scene finds it set and removes its whole object.
        if (created) Destroy(sceneObject);
        else
        {
            KeepAcrossSceneLoads(sceneObject);
            created = true;
        }
        // Runs for a duplicate too, which sets the same value again before it goes.
        World.Platform.ScreenSleepTimeout = PlatformServices.SleepTimeoutNever;
    }
}

/// <summary>Marks its object to survive scene loads. One flag for the class: only the first carrier in a run survives.</summary>
public class KeepAcrossScenes : Behaviour
{
    public static bool created;

    protected override void Awake()
    {
        Log.Write("Dont destroy : " + sceneObject.name);
        // This flag is separate from the one in StayAwake, so the first carrier of each class
        // survives independently.
        if (created) Destroy(sceneObject);
        else
        {
            KeepAcrossSceneLoads(sceneObject);
            created = true;
        }
    }
}

/// <summary>A debugging switch of the time scale on the digit keys 7, 8, 9 and 0.</summary>
public class KeyPressPaused : Behaviour
{
    public Key motionSlow0 = Key.Digit7;
    public Key motionSlow1 = Key.Digit8;
    public Key motionMedium = Key.Digit9;
    public Key motionFast = Key.Digit0;

    protected override void Start() { }

    protected override void Update()
    {
        var input = World.Input;
        // The order decides when several keys go down in one frame: 7 wins over 8, then 9, then 0.
        // The chosen scale stays until something else sets it.
        if (input.GetKeyDown(motionSlow0)) Time.timeScale = 0f;
        else if (input.GetKeyDown(motionSlow1)) Time.timeScale = 0.05f;
        else if (input.GetKeyDown(motionMedium)) Time.timeScale = 0.3f;
        else if (input.GetKeyDown(motionFast)) Time.timeScale = 1f;
    }
}
