using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Machines.Lifting;

namespace Hoistworks.Scenes.Tests.Lifting;

/// <summary>
/// The content rules the pick-and-place cranes rely on, checked in every scene (levels included, switched off or not)
/// and reported by scene and crane: each load has its target group, each group at least one target, a load that
/// comes apart has a piece for each target, every load has the box collider the crane switches, and targets sit
/// under unturned parents (the cranes apply a target's local angles as world ones).
/// </summary>
public class CraneContentLintTests
{
    public static IEnumerable<object[]> SceneNames() => SceneCatalog.All.Select(b => new object[] { b.SceneName });

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_crane_load_fits_its_targets(string scene)
    {
        var run = new GameRun();
        run.World.Scenes.LoadNow(scene);
        run.World.Step();
        var problems = new List<string>();
        foreach (var o in run.World.Objects.ToArray())
            foreach (var crane in o.GetComponents<CranePickPlace>())
                problems.AddRange(Check(scene, crane));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    static IEnumerable<string> Check(string scene, CranePickPlace c)
    {
        string at = $"{scene}: {c.sceneObject.name}/{c.GetType().Name}";
        if (c.materials.Length == 0) yield return $"{at} has no loads";
        for (int i = 0; i < c.materials.Length; i++)
        {
            var load = c.materials[i];
            if (load.GetComponent<BoxCollider>() == null) yield return $"{at}: load {load.name} has no box collider";
            if (i >= c.group.Length || c.group[i].PlacingPos.Length == 0) { yield return $"{at}: load {load.name} has no targets"; continue; }
            var targets = c.group[i].PlacingPos;
            if (c is CraneHandler && load.transform.childCount < targets.Length)
                yield return $"{at}: load {load.name} has {load.transform.childCount} pieces for {targets.Length} targets";
            foreach (var t in targets)
                if (t.transform.parent is { } p && Quaternion.Dot(p.rotation, Quaternion.Identity) is < 0.9999f and > -0.9999f)
                    yield return $"{at}: target {t.name} sits under a turned parent ({p.name})";
        }
    }
}
