/*
 * Builds one world holding the cases where a component walk could go astray, then compares
 * ActiveComponents<MeshRenderer>.In with World.FindObjectsOfType, element by element and in order.
 * The expected names are spelled out as well, so the two cannot pass by agreeing on a wrong
 * answer.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Rendering;

namespace Hoistworks.Desktop.Tests;

public class ActiveComponentsTests
{
    [Fact]
    public void The_walk_finds_what_the_world_search_finds_in_the_same_order()
    {
        var w = new World();
        var root = w.Create("root");
        var two = w.Create("two renderers", root);
        two.AddComponent<MeshRenderer>();
        two.AddComponent<Light>();
        two.AddComponent<MeshRenderer>();
        w.Create("no components", root);
        var off = w.Create("switched off parent");
        w.Create("child of it", off).AddComponent<MeshRenderer>();
        off.SetActive(false);
        var disabled = w.Create("disabled renderer").AddComponent<MeshRenderer>();
        disabled.enabled = false;                      // still found: callers check enabled themselves
        w.CreateTemplate("template").AddComponent<MeshRenderer>();
        var gone = w.Create("destroyed");
        gone.AddComponent<MeshRenderer>();
        w.DestroyImmediate(gone);
        var lostComponent = w.Create("lost its renderer");
        var lost = lostComponent.AddComponent<MeshRenderer>();
        lostComponent.AddComponent<MeshRenderer>();
        w.Destroy(lost);
        // The Step comes between Destroy and the search. One of this object's two renderers was
        // destroyed, so its name is expected once.
        w.Step();
        w.Create("last").AddComponent<MeshRenderer>();

        var walked = new List<MeshRenderer>();
        foreach (var r in ActiveComponents<MeshRenderer>.In(w)) walked.Add(r);
        Assert.Equal(w.FindObjectsOfType<MeshRenderer>(), walked);
        // An object with two renderers appears twice, since the walk yields components and not
        // objects.
        Assert.Equal(new[] { "two renderers", "two renderers", "disabled renderer", "lost its renderer", "last" },
            walked.Select(r => r.sceneObject.name));
    }
}
