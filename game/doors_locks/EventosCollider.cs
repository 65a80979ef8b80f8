using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Lets an authored animation event make a collider solid.</summary>
public class EventosCollider : Component
{
    public Collider collider;

    public void desactivar_is_trigger()
    {
        if (collider != null) collider.IsTrigger = false;
    }
}
