/*
 * Turns lifecycle callbacks into text entries, so that a test can assert their exact order;
 * recorders given the same list interleave their entries in call order.
 */
using Tessera.Engine.Objects;

namespace Tessera.Engine.Tests;

/// <summary>A component that writes each lifecycle call, as "name.Step", into a shared journal.</summary>
public class Recorder : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder>? OnUpdate { get; set; }

    public Action<Recorder>? OnStart { get; set; }

    /// <summary>
    /// Worked out anew for each entry: a label set later changes only the entries that follow.
    /// </summary>
    private string Id => Label.Length > 0 ? Label : Name;

    protected internal override void Awake() => Journal.Add($"{Id}.Awake");

    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");

    protected internal override void Start()
    {
        // The entry goes in before the hook runs, so anything OnStart adds to the journal comes
        // after it.
        Journal.Add($"{Id}.Start");
        OnStart?.Invoke(this);
    }

    protected internal override void Update()
    {
        Journal.Add($"{Id}.Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");

    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}
