using System.Numerics;

namespace Hoistworks.Desktop.Ui;

/// <summary>The interface's drawing calls of one frame, in order, with the vertices of its textured triangles.</summary>
sealed class UiRecording
{
    public List<UiDrawCall> Calls { get; } = new();

    /// <summary>Position and texture coordinate of each vertex that <see cref="UiDrawCallKind.Triangles"/> calls use.</summary>
    public List<(Vector2 Position, Vector2 Uv)> Vertices { get; } = new();

    public void Clear()
    {
        Calls.Clear();
        Vertices.Clear();
    }
}
