using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>One of a pair of teleporters: an object entering it is sent to the other, once until it leaves the far one.</summary>
public sealed class Teleporter : Component
{
    public bool teleported;
    public Teleporter destination;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Untagged") || teleported || destination == null) return;
        destination.teleported = true;
        other.Transform.Root.Position = destination.Transform.Position;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Untagged")) teleported = false;
    }
}
