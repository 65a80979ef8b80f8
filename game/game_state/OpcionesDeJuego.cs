using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The house's options screen: the difficulty (hardest first, "Dificil" chosen at first), additional locks, creaking
/// floors and practice. Starting stores them in the game options and goes to the intro.
/// </summary>
public sealed class OpcionesDeJuego : Component
{
    public Dropdown dificultad;
    public Toggle bloqueosAdicionales;
    public Toggle pisosCrujen;
    public Toggle practica;
    /// <summary>The scene that follows the options: the intro outside the house.</summary>
    public string escenaSiguiente = "Exterior";

    protected override void Start()
    {
        var opciones = EstadoJuego.estadoJuego;
        if (!Instancia.Viva(opciones)) return;
        dificultad?.SetValueWithoutNotify((int)opciones.dificultad);
        bloqueosAdicionales?.SetIsOnWithoutNotify(opciones.bloqueosAdicionales);
        pisosCrujen?.SetIsOnWithoutNotify(opciones.pisosCrujen);
        practica?.SetIsOnWithoutNotify(opciones.modoPractica);
    }

    public void Empezar()
    {
        var opciones = EstadoJuego.estadoJuego;
        if (Instancia.Viva(opciones))
            opciones.EstablecerOpciones(dificultad?.Value ?? (int)EstadoJuego.Dificultad.Dificil,
                bloqueosAdicionales?.IsOn ?? false, pisosCrujen?.IsOn ?? false, null, practica?.IsOn ?? false);
        Scenes.Load(escenaSiguiente);
    }

    public void Volver() => Scenes.Load("Menu");
}
