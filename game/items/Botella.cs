using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A bottle, good only for throwing to make a noise. It comes in three looks, each with its hand model.</summary>
public class Botella : Objeto
{
    public enum Tipo
    {
        Tipo_1 = 0,
        Tipo_2 = 1,
        Tipo_3 = 2,
    }

    /// <summary>Authored: which of the three looks; any other value shows no hand model.</summary>
    public Tipo tipo;

    public override void accion_general()
    {
        base.accion_general();
        switch (tipo)
        {
            case Tipo.Tipo_1: ObjetosEnMano.activar_elemento(ObjetosEnMano.botella_1, "E_Botella_1"); break;
            case Tipo.Tipo_2: ObjetosEnMano.activar_elemento(ObjetosEnMano.botella_2, "E_Botella_2"); break;
            case Tipo.Tipo_3: ObjetosEnMano.activar_elemento(ObjetosEnMano.botella_3, "E_Botella_3"); break;
        }
    }
}
