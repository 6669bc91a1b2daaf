/*
 * Checks which objects a camera sees and what that does to an animator set to stop when unseen.
 * Scene builds a nodding figure and one camera, and tests then place the figure, turn the camera
 * or switch it off and ask Visibility.IsSeen or the animator. IsSeen answers at once, while the
 * animator's culled flag is read after the world has run. The allocation test leaves animators out
 * and calls IsSeen directly on many figures.
 */
using System.Numerics;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Engine.Tests.Animation;

public class CullingTests
{
    /// <summary>A figure of a body and a head, nodding on a loop, and a camera at the origin looking along +z.</summary>
    static (World w, Animator anim, SceneObject figure, SceneObject head, Camera cam) Scene(Vector3 figureAt)
    {
        var w = new World();
        var cam = w.Create("Camera").AddComponent<Camera>();
        var figure = w.Create("Figure");
        figure.transform.position = figureAt;
        var body = Primitives.Create(w, PrimitiveType.Cube, "Body", Color.White, figure);
        var head = Primitives.Create(w, PrimitiveType.Sphere, "Head", Color.White, body, new Vector3(0, 1, 0));
        // The head lies below the body, so the track names it by its path from the animator. It
        // nods to 30° at half time and is back at 0 at the end, so laps join without a jump.
        var nod = new AnimationClip("Nod", 1f).Track("Body/Head", TrackProperty.LocalEulerAngles, (0, Vector3.Zero), (0.5f, new Vector3(30, 0, 0)), (1, Vector3.Zero));
        var controller = new AnimatorController();
        controller.AddLayer().AddState("Nod", nod);
        var anim = figure.AddComponent<Animator>(a => { a.controller = controller; a.cullingMode = AnimatorCulling.StopCompletely; });
        return (w, anim, figure, head, cam);
    }

    /// <summary>
    /// At a depth of 10, a sideways offset of 8 lies about 39° off the view axis and one of 40
    /// about 76°.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, true)]      // straight ahead
    [InlineData(0, 0, -10, false)]    // behind the camera
    [InlineData(40, 0, 10, false)]    // far outside the side of the view
    [InlineData(0, 0, 2000, false)]   // beyond the far plane
    [InlineData(8, 0, 10, true)]      // near the side, still inside (16:9)
    public void A_figure_is_seen_only_inside_a_cameras_view(float x, float y, float z, bool seen)
    {
        var (w, _, figure, _, _) = Scene(new Vector3(x, y, z));
        Assert.Equal(seen, Visibility.IsSeen(w, figure));
    }

    [Fact]
    public void An_unseen_figure_stops_and_goes_on_when_a_camera_looks_again()
    {
        var (w, anim, figure, head, cam) = Scene(new Vector3(0, 0, 10));
        w.RunSeconds(0.25f);
        Assert.False(anim.culled);
        var nodding = head.transform.localEulerAngles;
        // A quarter second is half the way to the 30° key, so about 15° is expected; 5° merely
        // proves movement.
        Assert.True(nodding.X > 5, "the head nods while seen");

        cam.transform.eulerAngles = new Vector3(0, 180, 0);
        // Read after the turn but before any frame has run, so the equality below also demands
        // that not even the first unseen frame moves the clip.
        float before = anim.GetNormalizedTime();
        w.RunSeconds(0.5f);
        Assert.True(anim.culled);
        Assert.Equal(before, anim.GetNormalizedTime());
        Assert.Equal(nodding, head.transform.localEulerAngles);

        // A disabled camera sees nothing either; the enabled one turned back does.
        cam.enabled = false;
        // The camera faces the figure again while it is off, so being disabled is the one reason
        // left for seeing nothing.
        cam.transform.eulerAngles = Vector3.Zero;
        Assert.False(Visibility.IsSeen(w, figure), "a camera switched off sees nothing from that moment");
        w.RunFrames(2);
        Assert.True(anim.culled);
        cam.enabled = true;
        w.RunFrames(2);
        Assert.False(anim.culled);
        Assert.True(anim.GetNormalizedTime() > before);
    }

    [Fact]
    public void Culling_a_street_of_figures_allocates_nothing_per_frame()
    {
        var w = new World();
        w.Create("Camera").AddComponent<Camera>();
        var figures = new List<SceneObject>();
        // The figures stand 3 apart from x = −45 to 42, the even ones ahead of the camera at z =
        // 20 and the odd ones behind it at z = −20.
        for (int i = 0; i < 30; i++) figures.Add(Figure(w, new Vector3(i * 3 - 45, 0, i % 2 == 0 ? 20 : -20)));
        // Three passes beforehand keep first-call costs out of the measurement.
        for (int k = 0; k < 3; k++) foreach (var f in figures) Visibility.IsSeen(w, f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        int seen = 0;
        for (int k = 0; k < 100; k++) foreach (var f in figures) if (Visibility.IsSeen(w, f)) seen++;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 100 passes over 30 figures make 3000 answers; a count strictly between shows that both
        // the seen and the unseen path were measured.
        Assert.True(seen > 0 && seen < 3000, $"some figures are seen and some are not ({seen})");
    }

    static SceneObject Figure(World w, Vector3 at)
    {
        var figure = w.Create("Figure");
        figure.transform.position = at;
        var body = Primitives.Create(w, PrimitiveType.Cube, "Body", Color.White, figure);
        Primitives.Create(w, PrimitiveType.Sphere, "Head", Color.White, body, new Vector3(0, 1, 0));
        return figure;
    }
}
