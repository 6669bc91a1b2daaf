/*
 * Start resets the time scale and queues two delayed calls: after 2 s the native ad takes the
 * banner's place, after 5 s the coroutine begins loading the next scene. Disabling the object
 * hides the native ad again.
 */
using System.Collections;
using Hoistworks.Ads;
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>A loading screen with a designer-chosen target, loaded asynchronously after 5 s.</summary>
public class Loading : Behaviour
{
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
        // Runs none of the iterator's body yet, so async stays null until NextSceneLoad starts the
        // routine.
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
    /// An iterator runs through once, so cortn serves a single load.
    /// </summary>
    void NextSceneLoad() => StartCoroutine(cortn!);

    void MirelAds()
    {
        MirelSdk.Instance?.ShowNative();
        MirelSdk.Instance?.HideBanner();
    }

    /// <summary>
    /// Queues itself again each second until progress reaches 0.9; a null async counts as not there
    /// yet.
    /// </summary>
    public void _Loading()
    {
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
