using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The rusty key of the trunk. Held, it shows its hand model; the elements it is used on check the hands for it.</summary>
public class LlaveOxidada : Objeto
{
    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.llaveOxidada, "E_Llave");
    }
}
