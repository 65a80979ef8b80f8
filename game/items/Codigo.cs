using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The note with the safe's code. It is light: thrown or dropped, it lands without a sound or a noise.</summary>
public class Codigo : Objeto
{
    protected override void Start()
    {
        base.Start();
        liviano = true;
    }

    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.codigo, "E_Codigo");
    }
}
