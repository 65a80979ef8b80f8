using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A deadly zone: the player who enters it is electrocuted.</summary>
public class ZonaMortal : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Jugador")) return;
        other.SceneObject.GetComponent<Jugador>()?.electrocutar();
    }
}
