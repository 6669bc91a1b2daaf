namespace Hoistworks.Engine.AdNetwork;

/// <summary>An ad request. This network takes no targeting, so a plain request carries nothing.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices, IReadOnlyList<string> keywords) { TestDevices = testDevices; Keywords = keywords; }
    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public bool IsPlain => TestDevices.Count == 0 && Keywords.Count == 0;
}
