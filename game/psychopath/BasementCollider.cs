using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A basement collider that notes when it touches a detection point.</summary>
public class BasementCollider : Component
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag("PuntoDetect")) return;
        Log.Write("Do something else here");
        Log.Write("collided");
    }
}
