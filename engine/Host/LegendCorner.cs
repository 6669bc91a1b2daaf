/*
 * Names the screen corners LegendLayout tries, in its own Preference order.
 */
namespace Hoistworks.Engine.Host;

public enum LegendCorner { TopLeft, BottomLeft, TopRight, BottomRight }
