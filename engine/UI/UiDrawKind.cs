/*
 * UiSystem.Emit picks one per Graphic type, using Image for unrecognised types.
 */
namespace Hoistworks.Engine.UI;

public enum UiDrawKind { Image, RawImage, Text }
