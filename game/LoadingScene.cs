using Hoistworks.Ads;
using Hoistworks.Engine;

namespace Hoistworks.Game;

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

    protected override void OnDisable() => MirelSdk.Instance?.HideNative();
}
