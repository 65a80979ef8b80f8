using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Desktop.Autoplay;

/// <summary>One thing the player does on the way out: take an item, use the held item on something, brush past a
/// balanced object, shoot, or open the exit door.</summary>
public sealed class AutoplayStep
{
    public enum Kind
    {
        /// <summary>Walk to the item, aim at it and take it with "e".</summary>
        Take,
        /// <summary>Walk to the element, aim at it and press "e" (with the right item in the hands).</summary>
        Use,
        /// <summary>Walk through the place of something balanced so that it falls.</summary>
        Brush,
        /// <summary>Walk near the target, aim at it and fire the held weapon with "space".</summary>
        Shoot,
        /// <summary>Walk to the exit door, aim at it and open it with "e".</summary>
        OpenExit,
    }

    public Kind What { get; init; }
    public Component Target { get; init; }
    /// <summary>What the step serves on the way, if it is done already the step is skipped (the key of an opened door).</summary>
    public Component For { get; init; }
    /// <summary>What the step is for, in the run's report ("red padlock").</summary>
    public string Purpose { get; init; }

    public override string ToString() => What switch
    {
        Kind.Take => $"take {Target.SceneObject.Name} for the {Purpose}",
        Kind.Use => $"use {Target.SceneObject.Name} for the {Purpose}",
        Kind.Brush => $"brush past {Target.SceneObject.Name} for the {Purpose}",
        Kind.Shoot => $"shoot {Target.SceneObject.Name} for the {Purpose}",
        _ => "open the exit door",
    };

    /// <summary>Whether what the step is for has happened (an item in the hands or spent, a lock open, a hook down).</summary>
    public static bool Done(Component target) => target switch
    {
        TrabaLlaveRoja t => t.abierto,
        TrabaLlaveAzul t => t.abierto,
        TrabaMadera t => t.caida,
        TrabaElectricidad t => t.cortado,
        TrabaSoplete t => t.cortado,
        CajaDeFusibles t => t.cortado,
        Espejo t => t.ya_esta_roto,
        CajaFuerte t => t.abierta,
        Baul t => t.abierto,
        Tirador t => t.esta_abierto,
        LockedDoor t => t.abierto,
        LockedDoor2 t => t.abierto,
        LockedDoor3 t => t.abierto,
        Morza t => t.llave_azul != null && t.llave_azul.ActiveInHierarchy,
        Inestable t => t.caido,
        Calefon t => t.zona_mortal == null || !t.zona_mortal.ActiveInHierarchy,
        Gancho t => t.esta_roto,
        Soplete t when !t.movido => false,
        PuertaFinal t => t.abierta,
        Arma a => Cartera.cartera != null && Cartera.cartera.contiene_arma() && (!a.SceneObject.ActiveSelf || Cartera.cartera.obtener_contenido() == a),
        Objeto o => !o.SceneObject.ActiveSelf || Cartera.cartera?.obtener_contenido() == o,
        _ => false,
    };
}
