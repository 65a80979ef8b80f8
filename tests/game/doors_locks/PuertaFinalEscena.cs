using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

/// <summary>
/// The exit door's corner of the psychopath's test house, seen through the interaction room: the door 2.3 m ahead of
/// the player with its "Abrir" state, the ending camera on the player's camera with a "Cinematica_1" whose events
/// black the screen out and go on to "EscenaSalida", the HUD's movement group and centre dot, the music, a camera
/// source for the blowtorch and the clip bank's lock sounds. Tests add locks and items in <c>extra</c> and work them
/// through the real view ray, the hands and key "e". The psychopath sleeps 36 m away the whole time.
/// </summary>
internal sealed class PuertaFinalEscena : IDisposable
{
    /// <summary>Seconds into "Cinematica_1" of its two events.</summary>
    public const float PantallaNegraEn = 0.5f, SalidaEn = 1.0f;

    public Habitacion H;
    public SixthHour.Tests.Game.Psychopath.CasaDePrueba Casa => H.Casa;
    public PuertaFinal Puerta;
    public Animator AnimadorPuerta;
    /// <summary>The psychopath's agent (the locks' hints hold it still).</summary>
    public NavMeshAgent Agente;
    public CamaraFinal CamaraFinal;
    public Animator AnimadorCamara;
    public UI_Canvas Hud;
    public Musica Musica;
    public AudioSource FuenteMusica, FuenteCamara;
    public SceneObject TrabaConElectricidad, CandadoRojo, PsicopataFinal, SalaAbierta, SalaCerrada;
    public readonly AudioClip Desbloquear = new("desbloquear", 1f), Madera = new("madera", 1f), Cortar = new("cortar", 1f),
        Soplete = new("soplete", 1f), PuertaDeMetal = new("metal", 3f), Suspenso = new("suspenso", 3f);

    public PuertaFinalEscena(Action<PuertaFinalEscena> extra = null)
    {
        H = new Habitacion(h =>
        {
            H = h;
            Construir();
            extra?.Invoke(this);
        }, conPsicopata: true);
        H.Host.Core.Build.Add("EscenaSalida", _ => new SceneObject("CamaraSalida"));
        H.Step(2);
    }

    public EstadoJuego Estado => Casa.Estado;
    public Jugador Jugador => Casa.Jugador;
    public Psicopata Psicopata => Casa.Psicopata;

    private void Construir()
    {
        var s = H.Sonidos;
        s.desbloquear_candado = Desbloquear;
        s.madera_rompiendose = Madera;
        s.cortar = Cortar;
        s.soplete = Soplete;
        s.abrir_puerta_de_metal = PuertaDeMetal;
        s.suspenso_3 = Suspenso;

        // The door: CasaDePrueba's own exit door, given its body, its place and its animation.
        Puerta = SceneObject.FindFirst<PuertaFinal>(true);
        Agente = SceneObject.FindFirst<NavMeshAgent>(true);
        var puerta = Puerta.SceneObject;
        puerta.LayerName = "Elemento";
        puerta.Transform.Position = H.Delante(2.3f);
        puerta.AddComponent<BoxCollider>(b => b.Size = new Vector3(1.4f, 2.2f, 0.1f));
        var estados = new AnimatorController("PuertaFinal");
        estados.AddState("Cerrada");
        estados.AddState("Abrir", new AnimationClip("Abrir", 2f));
        AnimadorPuerta = puerta.AddComponent<Animator>(a => a.Controller = estados);
        TrabaConElectricidad = new SceneObject("TrabaConElectricidad");
        TrabaConElectricidad.Transform.Position = H.Delante(2.2f) + new Vector3(0.5f, 0f, 0f);
        CandadoRojo = new SceneObject("CandadoRojo");
        CandadoRojo.Transform.Position = H.Delante(2.2f) + new Vector3(-0.5f, 0f, 0f);
        PsicopataFinal = new SceneObject("PsicopataFinal");
        PsicopataFinal.SetActive(false);
        SalaAbierta = new SceneObject("PuertaDeSalaAbierta");
        SalaCerrada = new SceneObject("PuertaDeSalaCerrada");
        SalaCerrada.SetActive(false);
        Puerta.traba_con_electricidad = TrabaConElectricidad;
        Puerta.candado_rojo = CandadoRojo;
        Puerta.psicopataFinal = PsicopataFinal;
        Puerta.puertaDeSalaAbierta = SalaAbierta;
        Puerta.puertaDeSalaCerrada = SalaCerrada;

        // The ending camera is the player's camera; its cinematic plays under "Entidad".
        var cam = H.Camara.SceneObject;
        FuenteCamara = cam.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        var cinematica = new AnimationClip("Cinematica_1", 1.5f)
            .AddEvent(PantallaNegraEn, "activar_pantalla_negra")
            .AddEvent(SalidaEn, "cambiar_de_escena");
        var camaras = new AnimatorController("CamaraFinal");
        camaras.AddState("Quieta");
        camaras.AddState("Cinematica_1", cinematica);
        AnimadorCamara = cam.AddComponent<Animator>(a => { a.Controller = camaras; a.Enabled = false; });
        CamaraFinal = cam.AddComponent<CamaraFinal>();

        var hud = new SceneObject("HUD");
        Hud = hud.AddComponent<UI_Canvas>(u =>
        {
            u.joystick = new SceneObject("Joystick", hud.Transform);
            u.agacharse = new SceneObject("Agacharse", hud.Transform);
            u.mano = new SceneObject("Mano", hud.Transform);
            u.dejar_caer = new SceneObject("DejarCaer", hud.Transform);
            u.configuracion = new SceneObject("Configuracion", hud.Transform);
            u.punto = new SceneObject("Punto", hud.Transform);
            u.pantalla_negra = new SceneObject("PantallaNegra", hud.Transform);
            u.pantalla_negra.SetActive(false);
        });

        var musica = new SceneObject("Musica");
        FuenteMusica = musica.AddComponent<AudioSource>(a => { a.Clip = new AudioClip("musica", 60f); a.Loop = true; a.Volume = 0.8f; });
        Musica = musica.AddComponent<Musica>(m => m.fuente = FuenteMusica);

        // The blowtorch's cutting and waving motions on its hand model.
        var soplete = H.Manos == null ? null : FindModel("soplete");
        soplete?.Controller.AddState("C_Soplete");
        soplete?.Controller.AddState("S_Soplete");
    }

    private Animator FindModel(string nombre)
    {
        foreach (var a in H.Camara.SceneObject.GetComponentsInChildren<Animator>(true))
            if (a.Transform.Parent != null && a.Transform.Parent.SceneObject.Name == nombre) return a;
        return null;
    }

    /// <summary>The animator of a hand model, by its object's name.</summary>
    public Animator Modelo(string nombre) => FindModel(nombre);

    /// <summary>A lock (or any fixed element) at <paramref name="posicion"/>, on the layer "Elemento".</summary>
    public T Traba<T>(string nombre, Vector3 posicion, Action<T> init = null) where T : Elemento, new() =>
        Habitacion.Elemento(nombre, posicion, "Elemento", init);

    /// <summary>An item lying on the floor at (x, z) from the player; light, so it makes no noise when dropped.</summary>
    public T Item<T>(string nombre, float x, float z, Action<T> init = null) where T : Objeto, new() =>
        Habitacion.Objeto<T>(nombre, H.En(x, 0.1f, z), o => { o.liviano = true; init?.Invoke(o); });

    /// <summary>Turns the camera onto <paramref name="objetivo"/> and lets the view find it.</summary>
    public void Mirar(Component objetivo)
    {
        H.Camara.Transform.LookAt(objetivo.Transform.Position);
        H.Step(2);
    }

    /// <summary>Looks at <paramref name="objetivo"/> and presses the main key.</summary>
    public void Usar(Component objetivo)
    {
        Mirar(objetivo);
        H.Tecla("e");
        H.Step();
    }

    public void Dispose() => H.Dispose();
}
