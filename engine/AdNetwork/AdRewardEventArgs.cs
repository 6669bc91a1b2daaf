namespace Hoistworks.Engine.AdNetwork;

/// <summary>The reward a player earned by watching a rewarded video to its end.</summary>
public sealed class AdRewardEventArgs : EventArgs
{
    public AdRewardEventArgs(double amount, string type) { Amount = amount; Type = type; }
    public double Amount { get; }
    public string Type { get; }
}
