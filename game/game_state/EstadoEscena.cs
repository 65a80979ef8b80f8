using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The state of one house scene: at its start it places one of the authored alternatives of each item and the
/// exit door's locks for the run's difficulty, and it counts the hours (captures of the player) of this scene.
/// </summary>
public sealed class EstadoEscena : Component
{
    /// <summary>The instance of the current scene.</summary>
    public static EstadoEscena estadoEscena;

    // Alternative placements of the items.
    public SceneObject[] pinzas;
    public SceneObject[] martillos;
    public SceneObject[] tenazas;
    public SceneObject[] codigos;
    public SceneObject[] llavesOxidadas;

    public SceneObject soplete;
    public SceneObject llaveRoja;
    public SceneObject llaveAzul;
    public SceneObject cajaDeMadera;

    // The locks of the exit door.
    public SceneObject electricidad;
    public SceneObject madera;
    public SceneObject candadoRojo;
    public SceneObject candadoAzul;
    public SceneObject soga;
    public SceneObject tubo;

    private int hora;

    private static readonly string[] textosHora = { "00:00", "01:00", "02:00", "03:00", "04:00", "05:00", "06:00", "07:00", "08:00", "09:00" };

    protected override void Awake() => estadoEscena = this;

    protected override void OnDestroy()
    {
        if (estadoEscena == this) estadoEscena = null;
    }

    protected override void Start()
    {
        desactivar_objetos(pinzas);
        desactivar_objetos(martillos);
        desactivar_objetos(tenazas);
        desactivar_objetos(codigos);
        desactivar_objetos(llavesOxidadas);
        desactivar_objetos(new[] { soplete, llaveRoja, llaveAzul, cajaDeMadera, electricidad, madera, candadoRojo, candadoAzul, soga, tubo });

        EstadoJuego.Dificultad dificultad = EstadoJuego.Dificultad.Dificil;
        bool bloqueos = false;
        if (Instancia.Viva(EstadoJuego.estadoJuego))
        {
            dificultad = EstadoJuego.estadoJuego.dificultad;
            bloqueos = EstadoJuego.estadoJuego.bloqueosAdicionales;
        }
        else
        {
            Log.Write("no game options in the scene: playing with the default options");
        }

        switch (dificultad)
        {
            case EstadoJuego.Dificultad.Extrema:
                ActivarCincoArreglos();
                Activar(soplete, llaveRoja, llaveAzul, cajaDeMadera, electricidad, candadoRojo, madera, candadoAzul, soga, tubo);
                break;
            case EstadoJuego.Dificultad.Dificil:
                ActivarCincoArreglos();
                if (bloqueos) Activar(soplete, tubo);
                Activar(llaveRoja, llaveAzul, cajaDeMadera, electricidad, candadoRojo, madera, candadoAzul, soga);
                break;
            case EstadoJuego.Dificultad.Normal:
                ActivarCincoArreglos();
                if (bloqueos) Activar(soga);
                Activar(llaveRoja, llaveAzul, cajaDeMadera, electricidad, candadoRojo, madera, candadoAzul);
                break;
            case EstadoJuego.Dificultad.Facil:
                activar_objetos_aleatoriamente(pinzas);
                activar_objetos_aleatoriamente(martillos);
                activar_objetos_aleatoriamente(tenazas);
                activar_objetos_aleatoriamente(codigos);
                if (bloqueos)
                {
                    activar_objetos_aleatoriamente(llavesOxidadas);
                    Activar(llaveAzul, cajaDeMadera, candadoAzul);
                }
                Activar(llaveRoja, electricidad, candadoRojo, madera);
                break;
        }
    }

    private void ActivarCincoArreglos()
    {
        activar_objetos_aleatoriamente(pinzas);
        activar_objetos_aleatoriamente(martillos);
        activar_objetos_aleatoriamente(tenazas);
        activar_objetos_aleatoriamente(codigos);
        activar_objetos_aleatoriamente(llavesOxidadas);
    }

    private static void Activar(params SceneObject[] objetos)
    {
        foreach (var o in objetos) o.SetActive(true);
    }

    /// <summary>Activates one of the objects, drawn uniformly with the engine's shared generator.</summary>
    public void activar_objetos_aleatoriamente(SceneObject[] objetos) => objetos[Rand.Range(0, objetos.Length)].SetActive(true);

    /// <summary>Deactivates every object of the array, first to last.</summary>
    public void desactivar_objetos(SceneObject[] objetos)
    {
        foreach (var o in objetos) o.SetActive(false);
    }

    public int ObtenerHora() => hora;

    public void SumarHora() => hora++;

    /// <summary>Without lives: from the sixth capture on.</summary>
    public bool SinVidas() => hora > 5;

    /// <summary>"00:00" before any capture, "01:00" after the first, and so on.</summary>
    public string ObtenerHoraEnTexto() => (uint)hora < (uint)textosHora.Length ? textosHora[hora] : "0" + hora + ":00";
}
