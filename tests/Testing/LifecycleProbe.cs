using Hoistworks.Engine;

namespace Hoistworks.Testing;

/// <summary>
/// A behaviour that writes every engine call it receives to a journal shared by the probes of a test
/// ("name.Hook"), can throw from chosen hooks and can run a test's action in its frame hooks.
/// </summary>
public class LifecycleProbe : Behaviour
{
    /// <summary>Where the calls are written; several probes may share one.</summary>
    public ProbeJournal Journal = new();
    /// <summary>Hooks ("Update", "Start", …) that throw after being written to the journal.</summary>
    public HashSet<string> ThrowIn = new();
    public Action<LifecycleProbe>? OnUpdateAction;
    public Action<LifecycleProbe>? OnStartAction;
    public Action<LifecycleProbe>? OnFixedUpdateAction;

    public int Updates { get; private set; }
    public int FixedUpdates { get; private set; }

    void Note(string hook)
    {
        Journal.Add($"{name}.{hook}");
        if (ThrowIn.Contains(hook)) throw new InvalidOperationException($"probe failure in {hook}");
    }

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() { Note("Start"); OnStartAction?.Invoke(this); }
    protected override void Update() { Updates++; Note("Update"); OnUpdateAction?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void FixedUpdate() { FixedUpdates++; Note("FixedUpdate"); OnFixedUpdateAction?.Invoke(this); }
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");

    protected override void OnCloned()
    {
        // A copy keeps writing to its template's journal, with a failure set of its own.
        ThrowIn = new HashSet<string>(ThrowIn);
        Updates = 0;
        FixedUpdates = 0;
    }
}

/// <summary>The calls written by probes, in order. Copies of a probe write to the journal of their template.</summary>
public sealed class ProbeJournal : List<string>
{
    /// <summary>The entries of one probe, without its name.</summary>
    public string[] Of(string probeName) =>
        this.Where(e => e.StartsWith(probeName + ".", StringComparison.Ordinal)).Select(e => e[(probeName.Length + 1)..]).ToArray();
}
