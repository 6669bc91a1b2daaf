using Hoistworks.Engine;
using Hoistworks.Engine.Platform;

namespace Hoistworks.Game;

/// <summary>
/// The level-selection panel: buttons 1..LevelUnlock are open (lock icon, the button's first child, hidden);
/// the others show their lock and cannot be pressed, but answer a click with a shake, a buzz and a line saying what
/// opens them (<see cref="LockedLevel"/>).
/// </summary>
public class LevelSelection : Behaviour
{
    public AudioClip? BtnClickClip;
    public AudioSource? srcBtnClick;
    public SceneObject mainMenu = null!;
    public SceneObject levelSelection = null!;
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
            var locked = levels[i].GetComponent<LockedLevel>() ?? levels[i].sceneObject.AddComponent<LockedLevel>();
            locked.level = i + 1;
            locked.buzzer = srcBtnClick;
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
