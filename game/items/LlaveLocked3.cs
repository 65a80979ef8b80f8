using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The key of the third locked door. Held, it shows its hand model; the elements it is used on check the hands for it.</summary>
public class LlaveLocked3 : Objeto
{
    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.llaveLocked3, "E_Llave");
    }
}
