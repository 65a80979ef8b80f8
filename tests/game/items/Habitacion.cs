using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

/// <summary>
/// A small room for the interaction tests: a floor tagged "Piso" (top at y = 0), a wall across +Z, a pool of water,
/// the player's camera at eye height looking along +Z with the view, the hands, the 19 hand models (each with an
/// animator holding its pick-up state), the clip bank and the action controller with its icons and buttons.
/// Elements are added with <see cref="Objeto"/> and <see cref="Elemento"/> inside the build callback.
/// </summary>
internal sealed class Habitacion : IDisposable
{
    public const float AlturaOjos = 1.6f;
    public const float Alcance = 2.5f;
    /// <summary>The wall's near face lies at this z.</summary>
    public const float ParedZ = 3f;
    /// <summary>The water pool lies to the left of the player, centred here (from where the player stands).</summary>
    public static readonly Vector3 CentroAgua = new(-6f, 0.6f, 0f);

    public HeadlessHost Host { get; }
    public SceneObject Piso, Pared, Agua, Techo;
    public Camara Camara;
    public Vista Vista;
    public Cartera Cartera;
    public ObjetosEnMano Manos;
    public Sonidos Sonidos;
    public Psicopata Psicopata;
    public Controlador Controlador;
    public FP_Controller Movimiento;
    public Image IconoPrincipal, IconoInferior, IconoAgachado;
    public Texture2D[] Iconos;

    private readonly List<AudioVoiceInfo> voces = new();

    /// <summary>The psychopath's test house this room stands in, when built with him.</summary>
    public SixthHour.Tests.Game.Psychopath.CasaDePrueba Casa;
    /// <summary>Where the player stands: the camera is <see cref="AlturaOjos"/> above it, the wall <see cref="ParedZ"/> ahead.</summary>
    public Vector3 Origen;

    /// <summary>
    /// A room on its own, or, <paramref name="conPsicopata"/>, the same pieces in the psychopath's test house (the
    /// player stands 12 m in front of him there, and he hears the landing noises).
    /// </summary>
    public Habitacion(Action<Habitacion> build = null, bool conPsicopata = false)
    {
        if (!conPsicopata)
        {
            Host = new HeadlessHost();
            Host.LoadScene(_ =>
            {
                Piso = Caja("Piso", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), "Estatico");
                Piso.Tag = "Piso";
                // The player's origin is 1 m above the floor, in the middle of the capsule.
                var jugador = new SceneObject("Jugador") { Tag = "Jugador", LayerName = "Jugador" };
                jugador.Transform.Position = new Vector3(0, 1f, 0);
                jugador.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.3f; });
                Movimiento = jugador.AddComponent<FP_Controller>();
                Sonidos = new SceneObject("Sonidos").AddComponent<Sonidos>();
                Construir(jugador.Transform, build);
            });
        }
        else
        {
            Casa = new SixthHour.Tests.Game.Psychopath.CasaDePrueba(o => o.Escena = c =>
            {
                Piso = c.Piso;
                Movimiento = c.Controlador;
                Sonidos = c.Sonidos;
                Psicopata = c.Psicopata;
                Construir(c.Jugador.Transform, build);
            });
            Host = Casa.Host;
        }
        Host.Step();
    }

    private void Construir(Transform jugador, Action<Habitacion> build)
    {
        // The movement kit stays still: the tests place and turn the camera themselves.
        Movimiento.canControl = false;
        Origen = new Vector3(jugador.Position.X, 0f, jugador.Position.Z);
        Techo = Caja("Techo", Origen + new Vector3(0, 2.05f, 0), new Vector3(1.5f, 0.1f, 1.5f), "Estatico");
        Techo.SetActive(false);
        Pared = Caja("Pared", Origen + new Vector3(0, 2f, ParedZ + 0.25f), new Vector3(30, 4, 0.5f), "Estatico");

        // The water's origin is its surface height; a floating object is drawn toward it.
        Agua = new SceneObject("Agua") { Tag = "Agua" };
        Agua.Transform.Position = Origen + CentroAgua;
        Agua.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2, 1.2f, 2); b.IsTrigger = true; });

        var cam = new SceneObject("Camara", jugador) { Tag = "MainCamera" };
        cam.Transform.Position = Origen + new Vector3(0, AlturaOjos, 0);
        Camara = cam.AddComponent<Camara>();
        Vista = cam.AddComponent<Vista>(v => v.distancia_minima = Alcance);

        Cartera = new SceneObject("Cartera").AddComponent<Cartera>();

        var manos = new SceneObject("PlayerHand", cam.Transform);
        foreach (var (nombre, estado) in ModelosDeMano)
        {
            var modelo = new SceneObject(nombre, manos.Transform);
            var rig = new SceneObject("rig", modelo.Transform);
            var controller = new AnimatorController(nombre);
            controller.AddState("Reposo");
            if (estado != "") controller.AddState(estado);
            rig.AddComponent<Animator>(a => a.Controller = controller);
        }
        Manos = manos.AddComponent<ObjetosEnMano>();

        Sonidos.agarrar_objeto = AudioClip.Tone("agarrar_objeto", 440, 5f);
        Sonidos.caida_objeto = new[] { AudioClip.Tone("caida_objeto_1", 220, 5f), AudioClip.Tone("caida_objeto_2", 230, 5f) };
        Sonidos.caida_botella = AudioClip.Tone("caida_botella", 880, 5f);

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        Iconos = new[] { new Texture2D(4, 4) { Name = "agarrar" }, new Texture2D(4, 4) { Name = "romper" },
                         new Texture2D(4, 4) { Name = "cortar" }, new Texture2D(4, 4) { Name = "disparar" } };
        IconoPrincipal = Icono(canvas, "ImagenPrincipal", new Vector2(1100, 200));
        IconoInferior = Icono(canvas, "ImagenInferior", new Vector2(1100, 80));
        IconoAgachado = Icono(canvas, "ImagenSuperiorIzquierda", new Vector2(100, 650));
        var boton = Icono(canvas, "BotonPrincipal", BotonPrincipal).SceneObject;
        Controlador = boton.AddComponent<Controlador>(c =>
        {
            c.imagenPrincipal = IconoPrincipal;
            c.imagenInferior = IconoInferior;
            c.imagenSuperiorIzquierda = IconoAgachado;
            c.iconos = Iconos;
        });
        Agacharse = Icono(canvas, "Agacharse", PuntoAgacharse).SceneObject.AddComponent<Agacharse>(a => a.iconos = IconosAgachado);
        Soltar = Icono(canvas, "Soltar", PuntoSoltar).SceneObject.AddComponent<Soltar>();
        DejarCaer = Icono(canvas, "DejarCaer", PuntoDejarCaer).SceneObject.AddComponent<DejarCaer>();
        Disparar = Icono(canvas, "Disparar", PuntoDisparar).SceneObject.AddComponent<Disparar>();
        BotonDisparar = Icono(canvas, "BotonDisparar", PuntoBotonDisparar).SceneObject.AddComponent<BotonDisparar>();
        BotonArrojar = Icono(canvas, "BotonArrojar", PuntoBotonArrojar).SceneObject.AddComponent<BotonArrojar>();

        build?.Invoke(this);
    }

    /// <summary>Screen points of the buttons.</summary>
    public static readonly Vector2 BotonPrincipal = new(1180, 360), PuntoAgacharse = new(100, 500), PuntoSoltar = new(300, 100),
        PuntoDejarCaer = new(450, 100), PuntoDisparar = new(600, 100), PuntoBotonDisparar = new(750, 100), PuntoBotonArrojar = new(900, 100);

    public Agacharse Agacharse;
    public Soltar Soltar;
    public DejarCaer DejarCaer;
    public Disparar Disparar;
    public BotonDisparar BotonDisparar;
    public BotonArrojar BotonArrojar;
    public readonly Texture2D[] IconosAgachado = { new(4, 4) { Name = "agachado" }, new(4, 4) { Name = "de_pie" } };

    /// <summary>The 19 hand models in child order, with the state each one plays when shown.</summary>
    public static readonly (string Nombre, string Estado)[] ModelosDeMano =
    {
        ("bambu", "E_Bambu"), ("martillo", "E_Martillo"), ("pinza", "E_Pinza"), ("codigo", "E_Codigo"),
        ("llaveOxidada", "E_Llave"), ("llaveRoja", "E_Llave"), ("llaveAzul", "E_Llave"), ("tenaza", "E_Tenaza"),
        ("caja_de_madera", "E_Caja"), ("escopeta", "E_Escopeta"), ("agarrar", "E_Agarrar"), ("soplete", "E_Soplete"),
        ("mujer", ""), ("botella_1", "E_Botella_1"), ("botella_2", "E_Botella_2"), ("botella_3", "E_Botella_3"),
        ("llaveLocked", "E_Llave"), ("llaveLocked2", "E_Llave"), ("llaveLocked3", "E_Llave"),
    };

    public static SceneObject Caja(string nombre, Vector3 posicion, Vector3 tamano, string layer)
    {
        var o = new SceneObject(nombre) { LayerName = layer };
        o.Transform.Position = posicion;
        o.AddComponent<BoxCollider>(b => b.Size = tamano);
        return o;
    }

    private static Image Icono(Canvas canvas, string nombre, Vector2 centro)
    {
        var o = new SceneObject(nombre, canvas.Transform);
        RectTransform.Of(o).Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centro, new Vector2(100, 100));
        return o.AddComponent<Image>();
    }

    /// <summary>A carried-object element: a small box with a rigid body on the layer "ElementoConColision".</summary>
    public static T Objeto<T>(string nombre, Vector3 posicion, Action<T> init = null) where T : Objeto, new()
    {
        var o = new SceneObject(nombre) { LayerName = "ElementoConColision" };
        o.Transform.Position = posicion;
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.2f, 0.2f));
        o.AddComponent<Rigidbody>();
        return o.AddComponent(init);
    }

    public static Objeto Objeto(string nombre, Vector3 posicion, Action<Objeto> init = null) => Objeto<Objeto>(nombre, posicion, init);

    /// <summary>A fixed element (a door, a lock): a box without a rigid body on <paramref name="layer"/>.</summary>
    public static T Elemento<T>(string nombre, Vector3 posicion, string layer = "Elemento", Action<T> init = null) where T : Elemento, new()
    {
        var o = Caja(nombre, posicion, new Vector3(0.4f, 0.4f, 0.4f), layer);
        return o.AddComponent(init);
    }

    /// <summary>A point straight ahead of the eyes (of a level camera) at <paramref name="distancia"/>.</summary>
    public Vector3 Delante(float distancia) => Origen + new Vector3(0, AlturaOjos, distancia);

    /// <summary>A point of the room, given from where the player stands.</summary>
    public Vector3 En(float x, float y, float z) => Origen + new Vector3(x, y, z);

    public void Step(int frames = 1) => Host.Step(frames);
    public void Segundos(float s) => Host.AdvanceSeconds(s);

    /// <summary>Taps a key for one frame.</summary>
    public void Tecla(string key)
    {
        Host.Press(key);
        Host.Step();
    }

    /// <summary>A finger goes down on <paramref name="pantalla"/> for one frame and is lifted on the next.</summary>
    public void Tocar(Vector2 pantalla)
    {
        Host.Input.ClearTouches();
        Host.Input.AddTouch(new Touch { FingerId = 0, Position = pantalla, Phase = TouchPhase.Began });
        Host.Step();
        Host.Input.ClearTouches();
        Host.Input.AddTouch(new Touch { FingerId = 0, Position = pantalla, Phase = TouchPhase.Ended });
        Host.Step();
        Host.Input.ClearTouches();
    }

    /// <summary>The temporary one-shot sources playing <paramref name="clip"/> now.</summary>
    public List<AudioSource> Sonando(AudioClip clip)
    {
        Host.Core.GetModule<AudioModule>().GetVoices(voces);
        var fuentes = new List<AudioSource>();
        foreach (var v in voces)
            if (v.Clip == clip && v.Source.Name == AudioModule.OneShotObjectName) fuentes.Add(v.Source);
        return fuentes;
    }

    /// <summary>Every landing sound playing now (either list entry or the glass clip).</summary>
    public int SonidosDeCaida() =>
        Sonando(Sonidos.caida_objeto[0]).Count + Sonando(Sonidos.caida_objeto[1]).Count + Sonando(Sonidos.caida_botella).Count;

    /// <summary>Puts a ceiling over the player that leaves room to crouch but not to stand, or takes it away.</summary>
    public void TechoBajo(bool bajo)
    {
        Techo.SetActive(bajo);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
