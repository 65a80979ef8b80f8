using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The player's hands: what is carried, which weapon is ready to fire and which bone is held. One per scene;
/// everyone reaches it through <see cref="cartera"/>. The items fill and clear the slots themselves.
/// </summary>
public class Cartera : Component
{
    /// <summary>The hands of the current scene.</summary>
    public static Cartera cartera;

    /// <summary>The carried object, or none.</summary>
    public Objeto objeto_en_mano;
    /// <summary>The weapon ready to fire, or none.</summary>
    public Arma arma_en_mano;
    /// <summary>The bone of the fainted psychopath that the player holds, or none.</summary>
    public Hueso hueso_en_mano;

    protected override void Awake()
    {
        cartera = this;
    }

    public bool contiene_algo() => objeto_en_mano != null || arma_en_mano != null || hueso_en_mano != null;
    public bool contiene_objeto() => objeto_en_mano != null;
    public bool contiene_arma() => arma_en_mano != null;
    public bool contiene_hueso() => hueso_en_mano != null;

    /// <summary>What a release goes to: the carried object first, then the weapon, then the bone; none when empty.</summary>
    public Elemento obtener_contenido()
    {
        if (objeto_en_mano != null) return objeto_en_mano;
        if (arma_en_mano != null) return arma_en_mano;
        if (hueso_en_mano != null) return hueso_en_mano;
        return null;
    }

    /// <summary>Whether the hands hold a <typeparamref name="T"/> (a subclass counts) in any slot.</summary>
    public bool contiene<T>() where T : Elemento =>
        objeto_en_mano is T || arma_en_mano is T || hueso_en_mano is T;
}
