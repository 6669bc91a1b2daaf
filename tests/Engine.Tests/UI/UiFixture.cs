/*
 * Builds a world whose log is kept in memory and gives user-interface tests short ways to place
 * canvases and buttons, press them and read what is drawn. A press goes through the UI system and
 * is followed by one frame, so a test can check its effects as soon as Click returns. The Near
 * overloads compare part by part within a tolerance, which absorbs float rounding.
 */
using System.Numerics;
using Hoistworks.Engine.UI;

namespace Hoistworks.Engine.Tests.UI;

/// <summary>A world with a log sink and a few shortcuts for building and pressing a user interface.</summary>
internal sealed class UiFixture
{
    public readonly MemoryLogSink Log = new();
    public readonly World World;

    public UiFixture() { World = new World(new WorldOptions { LogSink = Log }); }

    public UiSystem Ui => World.Ui;

    public Canvas Canvas(string name = "Canvas", int order = 0) => UiBuilder.Canvas(World, name, order);

    /// <summary>A plain button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) CountingButton(UiParent parent, string name, Place place)
    {
        // The button's callback and the returned reader capture this same variable, so the reader
        // gives the count at the moment it is called.
        int n = 0;
        var b = UiBuilder.Button(parent, name, name, place, () => n++);
        return (b, () => n);
    }

    public void Click(Component c) { Ui.Click(c); World.Step(); }

    public void Step(int frames = 1) => World.RunFrames(frames);

    public UiDrawItem ItemOf(Graphic g)
    {
        var list = Ui.BuildDrawList();
        // Single throws unless exactly one item belongs to the graphic, so an undrawn graphic
        // fails here.
        return list.Single(i => i.Graphic == g);
    }

    public static void Near(float expected, float actual, float tolerance = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f) =>
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance &&
            MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");

    public static void Near(Color expected, Color actual, float tolerance = 0.002f) =>
        Assert.True(
            MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance &&
            MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    public static Vector2 V(float x, float y) => new(x, y);
}
