using StbImageSharp;

namespace Hoistworks.Desktop.Tests;

/// <summary>The host draws each part of a multi-material mesh in its own colour: the coloured house, seen on screen.</summary>
[Collection("host process")]
public sealed class SubMeshDrawingTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("hw-submesh-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    ImageResult Run(int frames, string name)
    {
        var shot = Path.Combine(_dir, name + ".png");
        var r = HostProcess.Run(true, "--scene", "YardColouring", "--autoplay", "--frames", frames.ToString(), "--screenshot", shot,
            "--data-dir", Path.Combine(_dir, name));
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.StdErr}\n{r.StdOut}");
        return ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
    }

    /// <summary>Pixels in the rectangle that pass the test.</summary>
    static int Count(ImageResult img, Func<int, int, int, bool> match, (int x0, int y0, int x1, int y1) area)
    {
        int n = 0;
        for (int y = area.y0; y < area.y1; y += 2)
            for (int x = area.x0; x < area.x1; x += 2)
            {
                int i = (y * img.Width + x) * 4;
                if (match(img.Data[i], img.Data[i + 1], img.Data[i + 2])) n++;
            }
        return n;
    }

    // The autopilot paints walls blue, roof red, door green and windows orange; these tell the lit colours apart.
    static bool DarkBlueWall(int r, int g, int b) => r < 70 && b > r + 60 && b > g + 20;
    static bool DustyRedRoof(int r, int g, int b) => r > g + 35 && Math.Abs(g - b) < 18 && g < 140;
    static bool MintDoor(int r, int g, int b) => g > r + 60 && g > b && b > 120;
    static bool PeachWindow(int r, int g, int b) => r > 185 && g > 150 && r > b + 45 && g > b + 15;

    [WindowedFact]
    public void A_coloured_house_shows_its_four_parts_in_four_colours_and_an_uncoloured_one_in_none_of_them()
    {
        var before = Run(40, "before");
        var after = Run(262, "after");
        // The house's front fills the middle of the picture; the upper row of windows lies where only the house is.
        var front = (360, 140, 920, 580);
        var upperStorey = (420, 290, 860, 365);
        var parts = new (string part, Func<int, int, int, bool> test, (int, int, int, int) area, int least)[]
        {
            ("walls", DarkBlueWall, front, 4000), ("roof", DustyRedRoof, front, 4000), ("door", MintDoor, front, 150),
            ("windows", PeachWindow, upperStorey, 400),
        };
        foreach (var (part, test, area, least) in parts)
        {
            int was = Count(before, test, area), now = Count(after, test, area);
            Assert.True(now >= least, $"{part}: {now} pixels of its colour after colouring (expected at least {least})");
            Assert.True(was < least / 4, $"{part}: {was} pixels of that colour before any colouring");
        }
    }
}
