using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

/// <summary>Writes every contact step it gets into a shared journal: "enter Box", "stay Box", "exit Box", "hit Floor 7.2".</summary>
internal sealed class PhysicsProbe : Component
{
    public List<string> Journal = new();
    public List<Collision> Collisions = new();
    public List<ControllerColliderHit> Hits = new();

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name}: enter {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Name}: stay {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name}: exit {other.Name}");
    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"{Name}: collide {collision.Collider.Name}");
        Collisions.Add(new Collision { Collider = collision.Collider, Point = collision.Point, Normal = collision.Normal, RelativeVelocity = collision.RelativeVelocity });
    }
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) => Journal.Add($"{Name}: touch {hit.Collider.Name}");

    /// <summary>The journal lines compressed: repeated lines once, e.g. "Zone: stay Box" for a run of stays.</summary>
    public List<string> Runs()
    {
        var runs = new List<string>();
        foreach (var line in Journal) if (runs.Count == 0 || runs[^1] != line) runs.Add(line);
        return runs;
    }
}
