using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The single-shot shotgun. A shot from the camera knocks the psychopath out when it hits one of his bones, brings
/// down a hook of the exit door or breaks a security camera; a shell reloads it. Taking it the first time shows
/// its hint panel.
/// </summary>
public class Escopeta : Arma
{
    /// <summary>How far a shot reaches.</summary>
    private const float alcance = 100f;
    /// <summary>The bone is pulled this far past where the shot hit it.</summary>
    private const float fuerzaTiron = 1.5f;
    private const float volumenDisparo = 0.4f;
    /// <summary>The settings key of the hint; 2 once the gun has been released.</summary>
    public const string clave = "GunObject";

    /// <summary>The player's camera; shots leave from it along its forward direction.</summary>
    public Camara camara_;
    public Jugador jugador;
    /// <summary>The camera's audio source, which plays the shot.</summary>
    public AudioSource audioSource;
    /// <summary>Authored: the hint panel.</summary>
    public SceneObject gunObject;
    /// <summary>Authored: the HUD buttons hidden while the hint shows.</summary>
    public SceneObject joystickBtn, SitStandBtn, SettingsBtn;
    /// <summary>Authored: switched off while the hint shows.</summary>
    public NavMeshAgent agent;

    private AvisoPsicopataDespierte aviso;
    private static int mascara = -1;

    protected override void Awake()
    {
        base.Awake();
        camara_ = SceneObject.FindFirst<Camara>(true);
        jugador = SceneObject.FindFirst<Jugador>(true);
        audioSource = camara_?.GetComponent<AudioSource>();
        aviso = SceneObject.FindFirst<AvisoPsicopataDespierte>(true);
        if (mascara == -1) mascara = Layers.Mask("Hueso", "Elemento", "RealTimeLight");
    }

    protected override void Start()
    {
        base.Start();
        asignar_accion(Accion.Agarrar, true);
    }

    /// <summary>Takes the gun; the hint shows until the gun has been released once.</summary>
    public override void accion_general()
    {
        base.accion_general();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.escopeta, "E_Escopeta");
        Cartera.cartera.arma_en_mano = this;
        if (PanelDePista.YaVisto(clave)) return;
        PanelDePista.Mostrar(gunObject, joystickBtn, SitStandBtn, SettingsBtn, agent);
        Log.Write("gun grabbed");
    }

    /// <summary>Releases the gun if it is the one held; its hint is not shown again.</summary>
    public override void accion_secundaria(bool expulsarHaciaAdelante)
    {
        if (!esta_en_mano) return;
        var hands = Cartera.cartera;
        base.accion_secundaria(expulsarHaciaAdelante);
        if (hands.arma_en_mano == this) hands.arma_en_mano = null;
        Log.Write("gun ejected");
        Settings.SetInt(clave, PanelDePista.Visto);
    }

    /// <summary>Loads the gun.</summary>
    public void asignar_cartucho() => cargada = true;

    /// <summary>The hint's OK control: the panel goes, the three buttons come back and the agent runs again.</summary>
    public void ok() => PanelDePista.Cerrar(gunObject, joystickBtn, SitStandBtn, SettingsBtn, agent);

    /// <summary>
    /// Fires, if loaded. What the shot hits counts only while the player is alive; the sound, the shot animation and
    /// the spent shell happen in every case.
    /// </summary>
    public override void disparar()
    {
        if (!cargada) return;
        var cam = camara_.Transform;
        var origen = cam.Position;
        var direccion = cam.Forward;
        if (Physics.Raycast(origen, direccion, out RaycastHit hit, alcance, mascara) && (jugador == null || !jugador.muerto))
        {
            var tocado = hit.SceneObject;
            if (tocado.CompareTag("Hueso"))
            {
                psicopata.ragdoll(true);
                tocado.GetComponent<DispararRigidbody>()?.disparar(origen, direccion, fuerzaTiron, hit.Point);
                aviso?.Activar();
            }
            else if (tocado.CompareTag("Gancho"))
            {
                Buscar<Gancho>(hit)?.destruir();
            }
            else if (tocado.CompareTag("CamaraDeVigilancia"))
            {
                Buscar<CamaraDeVigilancia>(hit)?.romper();
            }
        }
        var bank = Sonidos.sonidos;
        if (audioSource != null)
        {
            audioSource.Clip = bank?.escopeta_disparo;
            audioSource.Volume = volumenDisparo;
            audioSource.Play();
        }
        ObjetosEnMano.activar_elemento(ObjetosEnMano.escopeta, "D_Escopeta");
        cargada = false;
    }

    /// <summary>The component on the hit collider's object, or on the body that collider belongs to.</summary>
    private static T Buscar<T>(RaycastHit hit) where T : Component
    {
        var c = hit.SceneObject.GetComponent<T>();
        if (c == null && hit.Rigidbody != null) c = hit.Rigidbody.GetComponent<T>();
        return c;
    }
}
