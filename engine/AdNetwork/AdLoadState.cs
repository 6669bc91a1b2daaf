/*
 * Follows one ad's load; opening it full screen turns Loaded into NotLoaded.
 */
namespace Hoistworks.Engine.AdNetwork;

public enum AdLoadState { NotLoaded, Loading, Loaded, Failed }
