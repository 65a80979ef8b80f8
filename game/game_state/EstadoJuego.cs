using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The options of the whole run: difficulty, additional locks, creaking floors, a scene code and practice mode.
/// The first instance survives scene loads; a copy that comes with a later scene removes its own scene object.
/// The options change only through <see cref="EstablecerOpciones(int, bool, bool, string, bool)"/>.
/// </summary>
public sealed class EstadoJuego : Component
{
    /// <summary>The difficulty levels, hardest first. Per-difficulty fields carry the suffix E, D, N or F.</summary>
    public enum Dificultad
    {
        Extrema = 0,
        Dificil = 1,
        Normal = 2,
        Facil = 3,
    }

    /// <summary>The one live instance.</summary>
    public static EstadoJuego estadoJuego;

    public Dificultad dificultad { get; private set; } = Dificultad.Dificil;
    public bool bloqueosAdicionales { get; private set; }
    public bool pisosCrujen { get; private set; }
    public string codigoEnEscena { get; private set; }
    /// <summary>Practice: the psychopath stays asleep and hears nothing; everything else plays as usual.</summary>
    public bool modoPractica { get; private set; }

    protected override void Awake()
    {
        if (!Instancia.Viva(estadoJuego))
        {
            estadoJuego = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        else if (estadoJuego != this)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        if (estadoJuego == this) estadoJuego = null;
    }

    /// <summary>Sets the options of the run (the options front end calls this before the house loads); practice off.</summary>
    public void EstablecerOpciones(int dif, bool bloqueos, bool crujen, string codigo) =>
        EstablecerOpciones(dif, bloqueos, crujen, codigo, false);

    /// <summary>Sets the options of the run, practice mode included.</summary>
    public void EstablecerOpciones(int dif, bool bloqueos, bool crujen, string codigo, bool practica)
    {
        dificultad = (Dificultad)dif;
        bloqueosAdicionales = bloqueos;
        pisosCrujen = crujen;
        codigoEnEscena = codigo;
        modoPractica = practica;
    }
}
