using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>An ambience zone of the monster level: entering it switches the ambient music on and others off.</summary>
public sealed class ambZone : Component
{
    public SceneObject musicAmbient;
    public SceneObject[] musicDeactivate = Array.Empty<SceneObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        musicAmbient.SetActive(true);
        foreach (var o in musicDeactivate) o.SetActive(false);
    }
}
