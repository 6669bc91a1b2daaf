namespace Hoistworks.Engine.Platform;

/// <summary>The spinning "please wait" indicator. The host draws it while <see cref="IsShowing"/> is set.</summary>
public sealed class ActivityIndicator
{
    public ActivityIndicatorStyle Style { get; private set; } = ActivityIndicatorStyle.Large;
    public bool IsShowing { get; private set; }

    public void SetStyle(ActivityIndicatorStyle style) => Style = style;
    public void Start() => IsShowing = true;
    public void Stop() => IsShowing = false;

    /// <summary>Large style, started.</summary>
    public void Show() { SetStyle(ActivityIndicatorStyle.Large); Start(); }
    public void Hide() => Stop();
}
