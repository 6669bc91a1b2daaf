/*
 * Builds citizens in front of a camera and checks their animation by sampling joint poses over
 * game time. Sampling steps the world, so the order of building, turning the camera and sampling
 * decides what is measured. Turning the camera about is how the tests put a citizen out of view,
 * which must stop both its animation and its stroll. The rest checks that looks follow from the
 * place, that a design can switch culling off, and that a crowd animates without allocating.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Animation;
using Hoistworks.Engine.Rendering;
using Hoistworks.Machines.Ground;
using Hoistworks.Scenes.Prefabs.Ground;

namespace Hoistworks.Scenes.Tests.Prefabs;

public class CitizenPrefabTests
{
    /// <summary>A camera at the origin looking along +z, and citizens built in front of it.</summary>
    static (World w, Camera cam, SceneObject people) Street()
    {
        var w = new World();
        var cam = w.Create("Camera").AddComponent<Camera>();
        // Six metres back and at about eye height, so a citizen at z = 4 stands ten metres ahead.
        cam.transform.position = new Vector3(0, 1.5f, -6);
        return (w, cam, w.Create("People"));
    }

    /// <summary>The figure's joint angles and hip height at a few moments of a loop: what one sees of its animation.</summary>
    static float[] Motion(World w, SceneObject citizen)
    {
        var samples = new List<float>();
        // Six samples 0.35 s apart, so one call moves the world on by 2.1 s. Each sample holds the
        // hip height and then four numbers per joint in a fixed order; a sixth of the array is
        // therefore one moment, and two arrays can be compared number by number.
        for (int k = 0; k < 6; k++)
        {
            w.RunSeconds(0.35f);
            samples.Add(citizen.transform.Find("Hips")!.localPosition.Y);
            foreach (var path in CitizenPrefabClips.Joints)
            {
                var t = Find(citizen.transform, path);
                var q = t.localRotation;
                samples.AddRange(new[] { q.X, q.Y, q.Z, q.W });
            }
        }
        return samples.ToArray();
    }

    static Transform Find(Transform root, string path)
    {
        var t = root;
        // Walks down one name at a time; a missing joint in the middle of the path fails at the
        // next step.
        foreach (var part in path.Split('/')) t = t.Find(part)!;
        return t;
    }

    [Fact]
    public void Every_animation_plays_its_own_clip_and_moves_the_figure_differently_from_every_other()
    {
        var (w, _, people) = Street();
        var all = Enum.GetValues<myEnum>();
        // Rows of eight, 0.9 m apart and centred on the camera, each row a metre behind the last:
        // number 9 stands at x = -2.25, z = 5. All must be in view, or culling would freeze them.
        var citizens = all.Select((a, i) => CitizenPrefab.Build(people, new Vector3((i % 8 - 3.5f) * 0.9f, 0, 4 + i / 8), 180, a)).ToArray();
        w.Step();
        var motions = citizens.Select(c => Motion(w, c)).ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            var anim = citizens[i].GetComponent<Animator>()!;
            Assert.Equal(all[i].ToString(), anim.GetCurrentStateName());
            Assert.Equal(CitizenAnimControl.WrittenNumber(all[i]), anim.GetInteger("CitizenAnim"));
            Assert.False(anim.culled, $"{all[i]} is in view");
            for (int j = 0; j < i; j++)
            {
                // The largest gap in any one number counts, so two clips that differ in a single
                // joint still pass as different.
                float diff = motions[i].Zip(motions[j], (a, b) => MathF.Abs(a - b)).Max();
                Assert.True(diff > 0.05f, $"{all[i]} moves like {all[j]}");
            }
        }
        var clips = CitizenPrefabClips.Controller.layers[0].states.Select(s => s.clip).Distinct().Count();
        Assert.Equal(31, clips);
    }

    [Fact]
    public void A_citizen_out_of_every_cameras_view_stops_and_goes_on_when_seen_again()
    {
        var (w, cam, people) = Street();
        var walker = CitizenPrefab.Build(people, new Vector3(0, 0, 4), 180, myEnum.walking);
        var anim = walker.GetComponent<Animator>()!;
        w.RunSeconds(0.3f);
        Assert.Equal(AnimatorCulling.StopCompletely, anim.cullingMode);
        // Half a turn puts the walker behind the only camera; the two frames let the culling take
        // note before the pose is sampled.
        cam.transform.eulerAngles = new Vector3(0, 180, 0);
        w.RunFrames(2);
        var pose = Motion(w, walker);
        Assert.True(anim.culled);
        // First sample against last: 1.75 s apart, yet exactly equal while the animator is
        // stopped.
        Assert.Equal(pose.Take(pose.Length / 6), pose.Skip(pose.Length / 6 * 5));
        cam.transform.eulerAngles = Vector3.Zero;
        var moving = Motion(w, walker);
        Assert.False(anim.culled);
        // Sample one against sample four, 1.05 s later, which must differ once the walker is in
        // view.
        Assert.NotEqual(moving.Take(moving.Length / 6), moving.Skip(moving.Length / 6 * 3).Take(moving.Length / 6));
    }

    [Fact]
    public void The_same_place_gives_the_same_person_and_the_design_can_keep_a_citizen_animating_unseen()
    {
        var (w, _, people) = Street();
        Color Shirt(SceneObject c) => Find(c.transform, "Hips/Torso").Find("Chest")!.sceneObject.GetComponent<MeshRenderer>()!.material.color;
        var a = CitizenPrefab.Build(people, new Vector3(3, 0, 7), 0, myEnum.idle);
        var b = CitizenPrefab.Build(people, new Vector3(3, 0, 7), 0, myEnum.wave);
        // Same place but different animations, so the shirt must follow from the position and not
        // from the clip.
        Assert.Equal(Shirt(a), Shirt(b));
        var shirts = Enumerable.Range(0, 20).Select(i => Shirt(CitizenPrefab.Build(people, new Vector3(i * 2, 0, 30), 0, myEnum.idle))).Distinct().Count();
        Assert.True(shirts >= 4, $"{shirts} shirt colours in a street of twenty");

        // Placed behind the camera, where a citizen of the default design would stop.
        var always = CitizenPrefab.Build(people, new Vector3(0, 0, -40), 0, myEnum.running, CitizenDesign.Default with { CullWhenUnseen = false, Speed = 2 });
        w.Step();
        var anim = always.GetComponent<Animator>()!;
        Assert.Equal((AnimatorCulling.Never, 2f), (anim.cullingMode, anim.speed));
    }

    [Fact]
    public void A_frame_of_thirty_animated_citizens_allocates_nothing()
    {
        var (w, _, people) = Street();
        var all = Enum.GetValues<myEnum>();
        // Ten to a row, with the odd ones set 40 m farther off, so near and distant figures are
        // both counted: number 13 stands at x = -1.8, z = 46.
        for (int i = 0; i < 30; i++) CitizenPrefab.Build(people, new Vector3((i % 10 - 4.5f) * 1.2f, 0, 3 + (i / 10) * 3 + (i % 2 == 0 ? 0 : 40)), 180, all[i]);
        // Two seconds of warm-up keep what is allocated once, at the start, out of the count.
        w.RunSeconds(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunFrames(60);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes allocated over 60 frames");
    }

    [Fact]
    public void A_stroller_walks_its_length_turns_about_and_comes_back_and_rests_while_unseen()
    {
        var (w, cam, people) = Street();
        var design = CitizenDesign.Default with { StrollLength = 4 };
        // A heading of 90° faces +x, so the stroll shows in X alone.
        var walker = CitizenPrefab.Build(people, new Vector3(0, 0, 6), 90, myEnum.walking, design);
        var idler = CitizenPrefab.Build(people, new Vector3(2, 0, 6), 90, myEnum.idle, design);
        // The same design gives an idle citizen no stroll: the animation has to be a walking one
        // too.
        Assert.Null(idler.GetComponent<CitizenPrefabStroll>());
        w.RunSeconds(2);
        Assert.InRange(walker.transform.position.X, 2.5f, 3.3f);   // 1.4 m/s along +x
        float farthest = 0;
        // Stepped frame by frame to catch the turning point, which a check at the end would miss.
        // It must lie at the stroll length of 4 m.
        for (int i = 0; i < 240; i++) { w.RunFrames(1); farthest = MathF.Max(farthest, walker.transform.position.X); }
        Assert.InRange(farthest, 3.95f, 4.05f);
        Assert.True(walker.transform.position.X < 3.5f, "back on its way after turning about");
        // Heading 90° plus half a turn is 270°.
        Assert.InRange(walker.transform.eulerAngles.Y, 265f, 275f);

        cam.transform.eulerAngles = new Vector3(0, 180, 0);
        w.RunFrames(2);
        var at = walker.transform.position;
        w.RunSeconds(1);
        Assert.Equal(at, walker.transform.position);
    }
}
