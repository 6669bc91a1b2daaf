/*
 * Selects a text decoration, which UiSystem.Emit copies from Text to UiDrawItem.
 */
namespace Hoistworks.Engine.UI;

public enum TextEffect { None, Outline, Shadow }
