/*
 * Names the indicator's two sizes; Large is the zero default.
 */
namespace Hoistworks.Engine.Platform;

public enum ActivityIndicatorStyle { Large, Small }
