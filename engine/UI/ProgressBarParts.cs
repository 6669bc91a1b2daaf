namespace Hoistworks.Engine.UI;

/// <summary>The parts of a progress bar: the track and the filled image whose fill amount shows the progress.</summary>
public readonly record struct ProgressBarParts(Image Background, Image Fill);
