/*
 * Drops tagged rocks onto a bucket carrying an excevator and checks that each "polyrocks" rock is
 * destroyed, leaves a splatter copy and raises the count. Bucket builds the scene around a
 * splatter template, and Drop runs the world long enough for a rock to land. The report to the
 * fixture's controller is due once, on the rock that reaches numberToDo. One test prepares
 * splatters before play, so that the first rocks switch on waiting copies and later ones get a
 * fresh copy.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Particles;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Machines.Ground;

namespace Hoistworks.Machines.Tests.Ground;

public class excevatorTests
{
    sealed class Bucket : IDisposable
    {
        public readonly GroundFixture F = new();
        public readonly excevator Counter;
        public readonly SceneObject Splatter, Dashboard, Progress;
        public readonly Image Fill;
        int _dropped;

        public Bucket(int numberToDo)
        {
            var canvas = UiBuilder.Canvas(F.World, "Ui");
            Dashboard = UiBuilder.Group(canvas, "vehicleUi", Place.Stretch()).sceneObject;
            // Dashboard and progress panel start switched off, so finding them active later shows
            // that the counter turned them on.
            Dashboard.SetActive(false);
            Progress = UiBuilder.Group(canvas, "progress_UI", Place.Top(20)).sceneObject;
            Progress.SetActive(false);
            Fill = UiBuilder.Image(Progress, "filler", Place.Stretch());
            Splatter = F.World.CreateTemplate("FX_StoneSplatter");
            // Emission lasts 0.2 s and a particle lives 0.6 s, so a copy is finished about 0.8 s
            // after it starts and then removes itself. The tests' last one-second wait relies on
            // this.
            Splatter.AddComponent<ParticleEmitter>(p => { p.loop = false; p.duration = 0.2f; p.rate = 200; p.lifetime = 0.6f; p.destroyWhenDone = true; });

            var bucket = F.World.Create("Bucket");
            bucket.transform.position = new Vector3(0, 0.5f, 0);
            // The top face lies at y = 0.5 + 0.5 = 1, the height at which rocks make contact.
            bucket.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 1, 2));
            Counter = bucket.AddComponent<excevator>(e =>
            {
                e.FX_StoneSplatter = Splatter; e.vehicleUi = Dashboard; e.progress_UI = Progress; e.filler = Fill;
                e.numberToDo = numberToDo;
            });
            F.World.Step();
        }

        /// <summary>Drops a rock of this tag onto the bucket and lets it land.</summary>
        public SceneObject Drop(string tag)
        {
            var rock = F.World.Create("Rock" + ++_dropped);
            rock.tag = tag;
            rock.transform.position = new Vector3(0.2f, 2.5f, -0.1f);
            rock.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.6f, 0.6f));
            rock.AddComponent<Rigidbody>(r => r.mass = 40);
            F.World.RunSeconds(1f);
            return rock;
        }

        /// <summary>
        /// Counts inactive copies made ahead as well as playing ones, but not the template, which
        /// has the same name.
        /// </summary>
        public int Copies => F.World.Objects.Count(o => o.name == "FX_StoneSplatter" && !o.IsTemplate && !o.IsDestroyed);

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Rocks_break_into_a_splatter_and_count_and_only_the_one_that_reaches_the_target_reports()
    {
        using var b = new Bucket(numberToDo: 3);
        Assert.True(b.Dashboard.activeSelf && b.Progress.activeSelf);
        var fills = new[] { 1 / 3f, 2 / 3f, 1f, 1f };
        var reports = new[] { 0, 0, 1, 1 };
        for (int i = 0; i < 4; i++)
        {
            int copiesBefore = b.Copies;
            var rock = b.Drop("polyrocks");
            Assert.True(rock.IsDestroyed, $"rock {i + 1} still there");
            Assert.Equal(i + 1, b.Counter.Counter);
            Assert.Equal(fills[i], b.Fill.fillAmount, 4); // 4/3 shows as full
            Assert.Equal(reports[i], b.F.Gm.reports);
            // The log is never cleared here, so the number of matching lines must keep pace with
            // the rocks.
            Assert.Equal(i + 1, b.F.Test.Log.Lines.Count(l => l.Contains("Abc")));
        }
        // Each splatter copy removes itself once its burst is over.
        b.F.World.RunSeconds(1);
        Assert.Equal(0, b.Copies);
        // Copies destroy themselves, but the template they come from has to survive for later
        // rocks.
        Assert.False(b.Splatter.IsDestroyed);
    }

    [Fact]
    public void A_splatter_copy_appears_at_the_rock_with_no_rotation()
    {
        using var b = new Bucket(numberToDo: 5);
        var rock = b.F.World.Create("Rock");
        rock.tag = "polyrocks";
        rock.transform.position = new Vector3(0.2f, 2.5f, -0.1f);
        // Turned on purpose, so a copy that took over the rock's rotation would fail the identity
        // check below.
        rock.transform.rotation = EulerMath.FromEuler(20, 30, 40);
        rock.AddComponent<BoxCollider>(c => c.size = new Vector3(0.6f, 0.6f, 0.6f));
        rock.AddComponent<Rigidbody>(r => r.mass = 40);
        // Stops in the frame the rock breaks, while the burst is still playing; waiting longer
        // could let the copy remove itself before it is inspected.
        for (int i = 0; i < 120 && !rock.IsDestroyed; i++) b.F.World.Step();
        var copy = b.F.World.Objects.Single(o => o.name == "FX_StoneSplatter" && !o.IsTemplate);
        // A rock with half-height 0.3 touches the bucket's top at y = 1 when its centre is at 1.3.
        // The tolerance allows for movement within a step.
        Assert.True(Vector3.Distance(copy.transform.position, new Vector3(0.2f, 1.3f, -0.1f)) < 0.3f, $"copy at {copy.transform.position}");
        Assert.Equal(Quaternion.Identity, copy.transform.rotation);
        Assert.True(copy.GetComponent<ParticleEmitter>()!.isPlaying);
    }

    [Fact]
    public void Prepared_before_play_each_rock_takes_a_splatter_made_ahead_and_one_past_them_a_fresh_copy()
    {
        using var b = new Bucket(numberToDo: 2);
        // Must run after the bucket is set up and before the first drop; with a target of 2 it
        // leaves two copies waiting.
        Hoistworks.Game.MessageCallers.PrepareAll(b.F.World);
        var ahead = b.F.World.Objects.Where(o => o.name == "FX_StoneSplatter" && !o.IsTemplate).ToList();
        Assert.Equal(2, ahead.Count);
        Assert.All(ahead, o => Assert.False(o.activeSelf, "a splatter made ahead waits switched off"));
        for (int i = 0; i < 3; i++)
        {
            var rock = b.Drop("polyrocks");
            Assert.True(rock.IsDestroyed);
            var playing = b.F.World.Objects.Where(o => o.name == "FX_StoneSplatter" && !o.IsTemplate && o.activeSelf && !o.IsDestroyed).ToList();
            // The burst of the rock before has ended and taken its copy away; the one showing is this rock's.
            var shown = Assert.Single(playing);
            // The first two rocks use up the copies made ahead; the third must show one that is
            // not in that list.
            Assert.Equal(i < 2, ahead.Contains(shown));
            Assert.True(Vector3.Distance(shown.transform.position, new Vector3(0.2f, 1.3f, -0.1f)) < 0.6f, $"splatter at {shown.transform.position}");
        }
        Assert.Equal(3, b.Counter.Counter);
        b.F.World.RunSeconds(1);
        Assert.Equal(0, b.Copies);
    }

    [Fact]
    public void A_rock_of_any_other_tag_is_neither_broken_nor_counted()
    {
        // Tags that differ by case, by one letter or altogether. With a target of 1, a single
        // wrong match would also raise a report.
        foreach (var tag in new[] { "Untagged", "Polyrocks", "polyrock", "GroundCubes" })
        {
            using var b = new Bucket(numberToDo: 1);
            var rock = b.Drop(tag);
            Assert.False(rock.IsDestroyed, tag);
            Assert.Equal(0, b.Counter.Counter);
            Assert.Equal(0, b.Copies);
            Assert.Equal(0, b.F.Gm.reports);
        }
    }
}
