/*
 * Tells platforms apart; an unset value reads as Android, not Other.
 */
namespace Hoistworks.Engine.Platform;

public enum PlatformKind { Android, IPhone, Other }
