/*
 * Decides how a due load ends; only Always supplies a creative.
 */
namespace Hoistworks.Engine.AdNetwork;

public enum AdFillMode { Always, Never, Fail }
