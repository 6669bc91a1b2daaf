using System.Numerics;
using Hoistworks.Machines.Lifting;
using RopeModel = Hoistworks.Engine.Rope.Rope;

namespace Hoistworks.Machines.Tests.Lifting;

/// <summary>
/// A pick-and-place crane driven by its own three axes ("Slew", "Trolley", "Hoist"): slewing axis 10 m up, the
/// trolley 5 m out along +z, a rope with the hook at its end, a load of <c>pieces</c> parts whose top is 4 m up
/// under the hook, and a trailer carrying the targets on the slewing circle, 40° round (+x side) unless told.
/// </summary>
sealed class CranePickRig<T> : IDisposable where T : CranePickPlace, new()
{
    public readonly TestWorld W = new();
    public readonly ReportCounter Reports;
    public readonly T Crane;
    public readonly SceneObject Hook, Load, Trailer, LoadMarker, TargetMarker, Panel, Dashboard;
    public readonly SceneObject[] Targets;
    public Transform Slew => Crane.rotatPart;

    public CranePickRig(int pieces = 3, int targets = 3, int startRepeat = 0, Action<T>? configure = null, bool waitingCopy = false,
        float targetAngle = 40f)
    {
        Reports = ReportCounter.In(W.World);
        Panel = W.Create("control_UI"); Panel.SetActive(false);
        Dashboard = W.Create("vehicleUi");
        var root = W.Create("crane");
        var slew = W.Create("Upper", root);
        slew.transform.localPosition = new Vector3(0, 10, 0);
        var trolley = W.Create("Trolley", slew);
        trolley.transform.localPosition = new Vector3(0, 0, 5);
        var rope = W.Create("Rope", trolley);
        Hook = W.Create("Hook", root);
        Hook.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.size = new Vector3(0.6f, 0.6f, 0.6f); });
        Hook.AddComponent<SendMsgToParent>(s => s.funName = "OnHook");
        rope.AddComponent<RopeModel>(r => r.hook = Hook.transform);

        Load = W.Create("House");
        Load.transform.position = new Vector3(0, 4, 5);
        Load.AddComponent<BoxCollider>(c => { c.isTrigger = true; c.center = new Vector3(0, -1, 0); c.size = new Vector3(2, 2, 2); });
        for (int i = 0; i < pieces; i++)
        {
            var p = W.Create("Piece" + i, Load);
            p.transform.localPosition = new Vector3(0, -0.5f * i, 0);
        }
        float a = targetAngle * MathF.PI / 180f;
        Trailer = W.Create("Trailer");
        Trailer.transform.position = new Vector3(5 * MathF.Sin(a), 0, 5 * MathF.Cos(a));
        Targets = new SceneObject[targets];
        for (int k = 0; k < targets; k++)
        {
            Targets[k] = W.Create("PlacingPos" + k, Trailer);
            Targets[k].transform.localPosition = new Vector3(0, 4 - 0.5f * k, 0);
            Targets[k].transform.localEulerAngles = new Vector3(0, 90, 0);
            Targets[k].transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        }
        if (waitingCopy) Targets[0].SetActive(false);
        LoadMarker = W.Create("LoadMarker");
        TargetMarker = W.Create("TargetMarker");

        Crane = root.AddComponent<T>(c =>
        {
            c.control_UI = Panel; c.vehicleUi = Dashboard; c.repeat = startRepeat;
            c.materials = [Load];
            c.group = [new parent { PlacingPos = Targets }];
            c.rotationString = "Slew"; c.trollyMoveString = "Trolley"; c.ropeString = "Hoist";
            c.rotatPart = slew.transform; c.scrollPart = trolley.transform; c.rope = rope; c.hook = Hook;
            c.minRotatePart = -170; c.maxRotatePart = 170; c.minScroll = 2; c.maxScroll = 8;
            Markers(c, LoadMarker, TargetMarker);
            configure?.Invoke(c);
        });
        W.Step();
    }

    static void Markers(CranePickPlace c, SceneObject load, SceneObject target)
    {
        switch (c)
        {
            case CraneHandler h: h.blinkhouse = load; h.blinktroller = target; break;
            case crane_levl4 l4: l4.houseblink = load; l4.trollerblink = target; break;
            case crane_levl8 l8: l8.houseblink = load; l8.trollerblink = target; break;
            case crane_levl9 l9: l9.houseblink = load; l9.trollerblink = target; break;
        }
    }

    public void Axis(string name, float v) => W.World.Input.SetVirtualAxis(name, v);
    public void Release(string name) => W.World.Input.ClearVirtualAxis(name);
    public void PhysicsSteps(int n) { for (int i = 0; i < n; i++) W.World.Frame(W.World.Time.fixedDeltaTime); }

    /// <summary>Holds <paramref name="axis"/> at <paramref name="value"/> one physics step at a time until <paramref name="until"/> holds (at most 20 s).</summary>
    public int HoldUntil(string axis, float value, Func<bool> until)
    {
        Axis(axis, value);
        int steps = 0;
        while (!until() && steps < 1000) { PhysicsSteps(1); steps++; }
        Release(axis);
        Assert.True(until(), $"{axis} held {steps} steps without reaching the goal");
        return steps;
    }

    /// <summary>Lowers the hook onto the load until the hook's relay has put it on the hook.</summary>
    public void HookTheLoad() => HoldUntil("Hoist", -1, () => Load.transform.parent == Hook.transform);

    public float Now => (float)W.World.Time.time;

    public void Dispose() => W.Dispose();
}
