/*
 * Records the lifecycle callbacks a component receives as "Id.step" strings in a Journal list the
 * test supplies, so probes sharing one list show the order of steps between them.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Core;

/// <summary>A component that writes each step it gets into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal;
    public string Id = "p";
    public int Updates, Fixeds, Lates;

    /// <summary>
    /// Without a Journal the entry is dropped, while the counters in the callers still advance.
    /// </summary>
    private void Note(string step) => Journal?.Add($"{Id}.{step}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    /// <summary>
    /// Only the first frame is written, so the journal stays the same however many frames run.
    /// </summary>
    protected internal override void Update() { Updates++; if (Updates == 1) Note("Update"); }
    protected internal override void LateUpdate() { Lates++; if (Lates == 1) Note("LateUpdate"); }
    protected internal override void FixedUpdate() { Fixeds++; if (Fixeds == 1) Note("FixedUpdate"); }
    protected internal override void OnDestroy() => Note("OnDestroy");

    public int Calls;
    public void Ping() { Calls++; Note("Ping"); }
    private void Hidden() => Note("Hidden");
}
