namespace Hoistworks.Engine.UI;

/// <summary>
/// Names of the vector icons the host draws as shapes. A sprite names one of these instead of a picture;
/// <see cref="Sprite.Icon"/> refuses a name that is not listed here, so a typo fails where the UI is built.
/// </summary>
public static class Icons
{
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Help = "help";
    public const string Home = "home";
    public const string Replay = "replay";
    public const string Next = "next";
    public const string Lock = "lock";
    public const string Star = "star";
    public const string Close = "close";
    public const string Back = "back";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string ArrowUp = "arrow-up";
    public const string ArrowDown = "arrow-down";
    public const string Check = "check";
    public const string Gear = "gear";
    public const string Sound = "sound";
    public const string PedalGas = "pedal-gas";
    public const string PedalBrake = "pedal-brake";
    public const string SteerLeft = "steer-left";
    public const string SteerRight = "steer-right";
    public const string SteeringWheel = "steering-wheel";
    public const string Handbrake = "handbrake";
    public const string Hook = "hook";
    public const string RotateLeft = "rotate-left";
    public const string RotateRight = "rotate-right";
    public const string Paint = "paint";
    public const string PersonOwner = "person-owner";
    public const string PersonCustomer = "person-customer";
    public const string Cart = "cart";
    public const string Exit = "exit";
    public const string Info = "info";

    /// <summary>Every icon name, in the order above.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Play, Pause, Help, Home, Replay, Next, Lock, Star, Close, Back, ArrowLeft, ArrowRight, ArrowUp, ArrowDown,
        Check, Gear, Sound, PedalGas, PedalBrake, SteerLeft, SteerRight, SteeringWheel, Handbrake, Hook,
        RotateLeft, RotateRight, Paint, PersonOwner, PersonCustomer, Cart, Exit, Info,
    };

    static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    public static bool IsKnown(string name) => Known.Contains(name);
}
