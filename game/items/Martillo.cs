using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The hammer: it breaks the boiler's valve, the security cameras and the mirror. Held, it shows its hand model; the elements it is used on check the hands for it.</summary>
public class Martillo : Objeto
{
    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.martillo, "E_Martillo");
    }
}
