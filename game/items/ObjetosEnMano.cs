using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The first-person hand models, one per kind of item. A small stand-in until the hands land: it carries the
/// models and hides them all; the hands' owner fills in how they are found and shown.
/// </summary>
public class ObjetosEnMano : Component
{
    public static SceneObject bambu, martillo, pinza, codigo, llaveOxidada, llaveRoja, llaveAzul, tenaza, caja_de_madera,
        escopeta, agarrar, soplete, mujer, botella_1, botella_2, botella_3, llaveLocked, llaveLocked2, llaveLocked3;

    /// <summary>Hides every hand model.</summary>
    public static void vaciar_manos()
    {
        Ocultar(bambu); Ocultar(martillo); Ocultar(pinza); Ocultar(codigo); Ocultar(llaveOxidada); Ocultar(llaveRoja);
        Ocultar(llaveAzul); Ocultar(tenaza); Ocultar(caja_de_madera); Ocultar(escopeta); Ocultar(agarrar); Ocultar(soplete);
        Ocultar(mujer); Ocultar(botella_1); Ocultar(botella_2); Ocultar(botella_3); Ocultar(llaveLocked);
        Ocultar(llaveLocked2); Ocultar(llaveLocked3);
    }

    private static void Ocultar(SceneObject model)
    {
        if (model != null && !model.IsDestroyed) model.SetActive(false);
    }
}
