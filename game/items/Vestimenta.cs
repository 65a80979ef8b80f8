using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A piece of clothing: taking it simply removes it from the house.</summary>
public class Vestimenta : Elemento
{
    public override void accion_general()
    {
        var bank = Sonidos.sonidos;
        if (bank != null) AudioSource.PlayClipAtPoint(bank.agarrar_objeto, Transform.Position, 1f);
        SceneObject.SetActive(false);
    }
}
