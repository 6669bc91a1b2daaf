/*
 * Draws feed pictures and ad creatives as flat shapes and returns them as raw RGBA bytes. All
 * pairs each drawing method with a path, a size and a scale, and Render runs one such entry on a
 * fresh Painter, so entries share no drawing state. The game drawings use a 512-unit square and
 * are fitted to the icon size through Scale, while the creatives are laid out directly in their
 * 640 by 360 pixels. Shapes are painted back to front, so the order of calls inside a drawing
 * decides what covers what.
 */
using System.Numerics;
using Hoistworks.Engine;

namespace Hoistworks.Ads.Tests.Art;

/// <summary>
/// The pictures of the bundled feeds and the ad network's creatives, drawn from code so that they are ours.
/// Each promoted game is one flat illustration in a 512-unit square, rendered as the 512 panel picture and
/// as a rounded 192 icon; the creatives are 640×360.
/// </summary>
static class FeedArt
{
    static Color H(string hex) => Color.FromHex(hex);
    static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// Width and Height are final pixels, and Scale turns the units used by Draw into those pixels.
    /// With 192f / 512f = 0.375, a drawing's x = 256 lands at 96. Size and Scale must agree, or the
    /// drawing is cropped or leaves a margin unpainted.
    /// </summary>
    public sealed record Picture(string Path, int Width, int Height, Action<Painter> Draw, float Scale, bool Rounded);

    /// <summary>
    /// All builds the file names from Name, so renaming an entry moves both of its pictures.
    /// </summary>
    static readonly (string Name, Action<Painter> Draw)[] Games =
    {
        ("harbourcrane", HarbourCrane),
        ("hoistworks", Hoistworks),
        ("tunnelborer", TunnelBorer),
        ("snowplough", Snowplough),
        ("cargotrain", CargoTrain),
    };

    /// <summary>
    /// The sequence is lazy and holds 13 entries: two for each of the five games and one for each
    /// of the three creatives. Nothing is painted until an entry goes through Render.
    /// </summary>
    public static IEnumerable<Picture> All()
    {
        foreach (var (name, draw) in Games)
        {
            yield return new Picture($"dezozurizozezo/pictures/{name}_512.png", 512, 512, draw, 1f, false);
            // The float suffixes matter, because 192 / 512 in integers would give a scale of 0.
            yield return new Picture($"dezozurizozezo/pictures/{name}_icon.png", 192, 192, draw, 192f / 512f, true);
        }
        yield return new Picture("creatives/gloves.png", 640, 360, Gloves, 1f, false);
        yield return new Picture("creatives/bricks.png", 640, 360, Bricks, 1f, false);
        yield return new Picture("creatives/juice.png", 640, 360, Juice, 1f, false);
    }

    /// <summary>
    /// The result has Width * Height * 4 bytes, row by row from the top, which is the layout
    /// PngWriter.Encode takes.
    /// </summary>
    public static byte[] Render(Picture pic)
    {
        var p = new Painter(pic.Width, pic.Height) { Scale = pic.Scale };
        pic.Draw(p);
        // Rounding has to follow the drawing, since a later shape would make the cut corners
        // opaque again. The radius is in final pixels and is not scaled: 192 * 0.18 is about 34.6.
        if (pic.Rounded) p.RoundCorners(pic.Width * 0.18f);
        return p.ToRgba();
    }

    // ---------------------------------------------------------------- the maker's games

    static void HarbourCrane(Painter p)
    {
        // The sky stops and the water starts at y = 330, and the ship's deck lies on the same
        // line, so the three move together.
        p.VerticalGradient(H("#FF9E5E"), H("#FFD9A0"), 0, 330);
        p.Circle(400, 120, 46, H("#FFF1C4"));
        p.VerticalGradient(H("#2E7FB8"), H("#16507E"), 330, 512);
        // i % 2 places the stripes alternately at y = 370 and y = 410. The hull is painted later
        // and hides the stripe for i = 4, which starts at x = 350.
        for (int i = 0; i < 6; i++) p.Rect(30 + i * 80, 370 + (i % 2) * 40, 46, 5, H("#7FB8E0").WithAlpha(0.7f));
        p.Rect(0, 300, 250, 40, H("#8A8F96"));          // quay
        p.Polygon(H("#2B3440"), V(250, 330), V(512, 330), V(490, 392), V(270, 392)); // ship hull
        // Two boxes stand on the deck (290 + 40 = 330), and the third stands on them at y = 290,
        // across the gap between x = 360 and 362.
        p.Rect(300, 290, 60, 40, H("#2F6DB5")); p.Rect(362, 290, 60, 40, H("#E0B33A")); p.Rect(330, 250, 60, 40, H("#3C9A5F"));
        // gantry crane
        var red = H("#D8402F");
        // The legs end at y = 120, inside the beam's 104 to 126, so the beam painted next hides
        // their square tops.
        p.Line(70, 300, 110, 120, 14, red); p.Line(190, 300, 150, 120, 14, red);
        p.Rect(40, 104, 330, 22, red);
        p.Line(80, 200, 180, 200, 10, red);
        p.Rect(225, 126, 34, 20, H("#2B3440"));          // trolley
        p.Line(242, 146, 242, 205, 4, H("#2B3440"));
        p.Rect(208, 205, 70, 40, H("#E8663C"));          // container on the hook
        // The five ribs run from x = 214 to 270 and y = 209 to 241, which keeps them inside the
        // container.
        for (int i = 0; i < 5; i++) p.Rect(214 + i * 13, 209, 4, 32, H("#B84A28"));
    }

    static void Hoistworks(Painter p)
    {
        p.VerticalGradient(H("#6EC3F5"), H("#D7F0FF"), 0, 400);
        p.Circle(90, 90, 40, H("#FFF3B0"));
        p.Polygon(H("#7CC46A"), V(0, 400), V(0, 350), V(160, 320), V(330, 350), V(512, 310), V(512, 400));
        p.VerticalGradient(H("#5DAA4E"), H("#3F8A3A"), 400, 512);
        // The sixth dash would reach 470 + 46 = 516; the painter clips it at the picture's edge.
        p.Rect(0, 430, 512, 34, H("#5A5F66")); for (int i = 0; i < 6; i++) p.Rect(20 + i * 90, 444, 46, 6, H("#F2F2F2"));
        var yellow = H("#F5B21B"); var steel = H("#2F343B");
        // tower crane: mast with lattice, jib, counter-jib
        p.Rect(300, 110, 30, 300, yellow);
        // Ten diagonals, 30 units apart, cross the mast from side to side; the last one ends at
        // 140 + 270 = 410, exactly at the mast's foot.
        for (int i = 0; i < 10; i++) p.Line(300, 115 + i * 30, 330, 140 + i * 30, 4, steel);
        p.Rect(120, 96, 330, 18, yellow);
        p.Polygon(yellow, V(300, 96), V(330, 96), V(315, 50));
        p.Line(315, 52, 150, 96, 3, steel); p.Line(315, 52, 440, 96, 3, steel);
        p.Rect(405, 114, 40, 30, steel);                 // counterweight
        // The trolley's middle, 160 + 13 = 173, is also the x of the rope, the hook, the roof's
        // peak and the slings, so the load moves only if all of them change.
        p.Rect(160, 114, 26, 14, steel);                 // trolley
        p.Line(173, 128, 173, 230, 3, steel);
        p.Polygon(steel, V(165, 230), V(181, 230), V(173, 244));
        // the house on the hook
        p.Rect(118, 262, 110, 80, H("#FAF5EC"));
        p.Polygon(H("#C8553D"), V(106, 264), V(173, 222), V(240, 264));
        p.Rect(134, 288, 26, 24, H("#7FC4E8")); p.Rect(186, 298, 26, 44, H("#8A5A3C"));
        // The slings lie within the roof's outline and would be hidden if they were painted before
        // it.
        p.Line(173, 244, 120, 262, 2, steel); p.Line(173, 244, 226, 262, 2, steel);
        // a truck waiting below
        p.Rect(360, 370, 110, 44, H("#F08A24")); p.Rect(440, 350, 44, 64, H("#F08A24")); p.Rect(450, 358, 26, 20, H("#BFE3F5"));
        p.Circle(385, 418, 16, steel); p.Circle(455, 418, 16, steel);
    }

    static void TunnelBorer(Painter p)
    {
        p.VerticalGradient(H("#9DD6F2"), H("#CDEBFA"), 0, 110);
        p.Rect(0, 96, 512, 24, H("#6BB05A"));
        // Both earth gradients have #6E4622 at y = 300, so no seam shows where they meet.
        p.VerticalGradient(H("#A8753F"), H("#6E4622"), 120, 300);
        p.VerticalGradient(H("#6E4622"), H("#3E2714"), 300, 512);
        // Each stone is a centre and a radius. The bore is painted afterwards, so a stone placed
        // within 150 units of (256, 320) would disappear behind it.
        foreach (var (x, y, r) in new[] { (60f, 180f, 14f), (440f, 160f, 20f), (90f, 430f, 18f), (470f, 420f, 12f), (250f, 470f, 10f) })
            p.Circle(x, y, r, H("#8C8478"));
        p.Circle(256, 320, 150, H("#2A1A0E"));           // the bore
        p.Circle(256, 320, 128, H("#F2B01E"));           // cutter head
        // The rim lies inside the cutter head, covering radii 114 to 128.
        p.Ring(256, 320, 128, 14, H("#C98A12"));
        for (int i = 0; i < 6; i++)
        {
            // The spokes are 60 degrees apart, and the 0.3 radian turn keeps each of them off the
            // exact horizontal and vertical.
            float a = i * MathF.PI / 3 + 0.3f;
            p.Line(256, 320, 256 + MathF.Cos(a) * 116, 320 + MathF.Sin(a) * 116, 16, H("#3A3F46"));
            // The studs follow their spoke by 0.25 radian at radii 36, 72 and 108. The inner ones
            // start at 36 - 7 = 29, clear of the hub's 26, and the outer ones end at 115, just
            // touching the rim.
            for (int k = 1; k <= 3; k++) p.Circle(256 + MathF.Cos(a + 0.25f) * 36 * k, 320 + MathF.Sin(a + 0.25f) * 36 * k, 7, H("#B9BEC4"));
        }
        // The hub goes on last to cover the point where the spokes cross.
        p.Circle(256, 320, 26, H("#3A3F46"));
    }

    static void Snowplough(Painter p)
    {
        p.VerticalGradient(H("#1E2E5C"), H("#5A79B8"), 0, 330);
        p.Circle(410, 90, 34, H("#F4F1DE"));
        p.Polygon(H("#E8F0FA"), V(0, 330), V(0, 250), V(140, 200), V(280, 260), V(400, 210), V(512, 250), V(512, 330));
        p.VerticalGradient(H("#F4F8FD"), H("#C9D8EA"), 330, 512);
        p.Rect(0, 380, 512, 60, H("#6C7480"));
        p.Polygon(H("#F4F8FD"), V(0, 376), V(130, 376), V(150, 440), V(0, 440));  // snow not yet cleared
        // the truck
        var orange = H("#F28B1E"); var steel = H("#262B33");
        p.Rect(220, 300, 200, 80, orange);
        p.Rect(170, 270, 80, 110, orange); p.Rect(182, 282, 56, 40, H("#BFE3F5"));
        p.Rect(200, 256, 30, 14, H("#F6D23A"));           // beacon
        p.Polygon(H("#D9DDE3"), V(110, 320), V(168, 340), V(168, 400), V(100, 412)); // blade
        p.Circle(220, 390, 26, steel); p.Circle(370, 390, 26, steel);
        p.Circle(220, 390, 10, H("#9AA1AB")); p.Circle(370, 390, 10, H("#9AA1AB"));
        // The fixed seed repeats the same flakes on each render. An extra call to rnd before or
        // inside the loop would move the flakes that follow it.
        var rnd = new Random(7);
        // Next excludes its upper bound, so radii are 2 to 5 and centres stay above y = 300. Being
        // painted last, the flakes fall in front of the truck.
        for (int i = 0; i < 40; i++) p.Circle(rnd.Next(0, 512), rnd.Next(0, 300), rnd.Next(2, 6), H("#FFFFFF").WithAlpha(0.85f));
    }

    static void CargoTrain(Painter p)
    {
        p.VerticalGradient(H("#FFE8A3"), H("#B8E3C8"), 0, 320);
        p.Polygon(H("#8CC9A0"), V(0, 320), V(0, 250), V(200, 210), V(360, 250), V(512, 220), V(512, 320));
        p.VerticalGradient(H("#9AB06A"), H("#6F8A45"), 320, 512);
        p.Rect(0, 420, 512, 10, H("#5B4636"));
        // Sleepers repeat every 38 units; the fourteenth spans 494 to 514 and is clipped at 512.
        for (int i = 0; i < 14; i++) p.Rect(i * 38, 430, 20, 12, H("#7A5A40"));
        p.Rect(0, 414, 512, 5, H("#A9AEB5"));
        var steel = H("#2A2E35");
        // locomotive
        p.Rect(300, 320, 170, 80, H("#C8372D")); p.Rect(400, 280, 70, 50, H("#C8372D")); p.Rect(412, 290, 46, 26, H("#BFE3F5"));
        p.Rect(320, 296, 24, 28, steel); p.Circle(332, 286, 16, H("#E6E6E6").WithAlpha(0.8f)); p.Circle(318, 262, 20, H("#E6E6E6").WithAlpha(0.6f));
        foreach (var x in new[] { 330f, 380f, 440f }) { p.Circle(x, 404, 18, steel); p.Circle(x, 404, 7, H("#B0B5BC")); }
        // wagons with containers
        var colours = new[] { H("#2F6DB5"), H("#E0B33A") };
        // w also indexes colours, so a third wagon would need a third colour. The second wagon
        // ends at 165 + 125 = 290, leaving 10 units before the locomotive.
        for (int w = 0; w < 2; w++)
        {
            float x0 = 30 + w * 135;
            p.Rect(x0, 380, 125, 20, steel);
            p.Rect(x0 + 6, 330, 113, 50, colours[w]);
            // The ribs use the container's own colour at 80 percent brightness; the with
            // expression leaves its alpha as it was.
            for (int i = 0; i < 6; i++) p.Rect(x0 + 14 + i * 17, 336, 5, 38, colours[w] with { r = colours[w].r * 0.8f, g = colours[w].g * 0.8f, b = colours[w].b * 0.8f });
            p.Circle(x0 + 25, 404, 14, steel); p.Circle(x0 + 100, 404, 14, steel);
        }
    }

    // ---------------------------------------------------------------- ad network creatives

    static void Gloves(Painter p)
    {
        p.VerticalGradient(H("#2C3E50"), H("#1A252F"), 0, 360);
        p.Circle(470, 180, 150, H("#F39C12").WithAlpha(0.25f));
        var glove = H("#F5A623"); var cuff = H("#7F8C8D");
        p.Rect(400, 160, 120, 120, glove);
        // The distance from 1.5 shapes the hand: the tops are at y = 101, 87, 87 and 101, so the
        // middle fingers stand higher. Each finger is 90 long and ends below the palm's top at
        // 160, which leaves no gap.
        for (int i = 0; i < 4; i++) p.Rect(402 + i * 30, 80 + Math.Abs(i - 1.5f) * 14, 26, 90, glove);
        p.Polygon(glove, V(400, 200), V(360, 150), V(340, 165), V(392, 250));
        p.Rect(396, 275, 128, 40, cuff);
        for (int i = 0; i < 4; i++) p.Line(410 + i * 30, 190, 410 + i * 30, 260, 3, H("#D4891A"));
        p.Rect(40, 250, 230, 8, H("#F5A623"));
    }

    static void Bricks(Painter p)
    {
        p.VerticalGradient(H("#FDF6E3"), H("#F3E3C3"), 0, 360);
        var colours = new[] { H("#E74C3C"), H("#3498DB"), H("#F1C40F"), H("#2ECC71"), H("#9B59B6") };
        int n = 0;
        // Rows of 5, 4, 3, 2 and 1 make 15 bricks. n runs on across the rows, so each of the five
        // colours is used three times.
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5 - row; col++)
            {
                // Each row moves right by 28, half the 56 pitch, and up by 40. The lowest bricks
                // end at 300 + 36 = 336, where the floor begins.
                float x = 340 + col * 56 + row * 28, y = 300 - row * 40;
                var c = colours[n++ % colours.Length];
                p.Rect(x, y, 52, 36, c);
                // The studs rise 10 units above their brick while the gap between rows is 4, so
                // the row above, painted later, covers the tops of those beneath it.
                p.Circle(x + 14, y - 2, 8, c); p.Circle(x + 38, y - 2, 8, c);
            }
        p.Rect(0, 336, 640, 24, H("#C7A46B"));
    }

    static void Juice(Painter p)
    {
        p.VerticalGradient(H("#FFB347"), H("#FF7E5F"), 0, 360);
        p.Circle(480, 110, 70, H("#FFF5C0"));
        // The translucent glass comes first and the opaque juice over it, inset and starting at y
        // = 170, so the glass stays visible above the juice and as a thin border around it.
        p.Polygon(H("#FFFFFF").WithAlpha(0.55f), V(400, 130), V(520, 130), V(505, 330), V(415, 330));
        p.Polygon(H("#FF9A1F"), V(406, 170), V(514, 170), V(503, 322), V(417, 322));
        p.Line(470, 60, 440, 180, 8, H("#3FB1A0"));
        p.Circle(540, 300, 40, H("#FF8C1A")); p.Circle(540, 300, 30, H("#FFC266"));
        // Eight lines, 45 degrees apart and 28 long, stay within the inner disc of radius 30.
        for (int i = 0; i < 8; i++) { float a = i * MathF.PI / 4; p.Line(540, 300, 540 + MathF.Cos(a) * 28, 300 + MathF.Sin(a) * 28, 2, H("#FF9A1F")); }
    }
}
