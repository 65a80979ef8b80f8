using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The psychopath of the house. He sleeps at first, then patrols, chases every counted noise and the player he
/// sees, pauses at closed doors to open them, attacks within reach, and faints like a rag doll when a weapon
/// hits him. Behaviour is switched between three state components on the same object; every change comes from
/// an event (the wake-up call, a noise, the sight, a blind spot, a door).
/// <para>
/// How his scene object is put together: a <see cref="NavMeshAgent"/> whose base offset puts his origin at the
/// height of the player's origin (the 2 m attack reach is measured between the two origins); an
/// <see cref="Animator"/> with the integer parameter "Estado"; his body as a <see cref="CharacterController"/> set to
/// be a trigger (the agent carries it, and it meets the doors in his way) that does not reach into the floor; the
/// three states, switched off; <see cref="Mirar_A"/>, <see cref="Pasos"/> and <see cref="DragRigidbody"/> (off).
/// Children: the eye point; the sight object (<see cref="VistaPsicopata"/> with a convex <see cref="MeshCollider"/>
/// trigger, on, and a <see cref="CapsuleCollider"/> trigger, off; no rigid body, and on a layer outside the sight's
/// line-cast layers, such as "Ignore Raycast"); the bones (<see cref="Hueso"/>, each with a kinematic
/// <see cref="Rigidbody"/> and a collider, tagged and layered "Hueso"), the hips first.
/// </para>
/// </summary>
public class Psicopata : Component
{
    /// <summary>The speed set a behaviour state asks for.</summary>
    public enum Modo
    {
        Patrulla = 0,
        Persecucion = 1,
        Alerta = 2,
    }

    /// <summary>What a new destination is.</summary>
    public enum PersiguiendoA
    {
        Jugador = 0,
        Objeto = 1,
        PuntoDeDestino = 2,
    }

    private const string ParametroEstado = "Estado";

    /// <summary>Authored; nothing reads it.</summary>
    public Modo modo;
    /// <summary>Nothing reads it.</summary>
    public PersiguiendoA persiguiendoA = PersiguiendoA.PuntoDeDestino;

    // Working values, filled at the start step from the difficulty.
    public float velocidadPatrulla;
    public float velocidadPersecucion;
    /// <summary>Animation speed while searching, and one sixth of the search pause in seconds.</summary>
    public float velocidadAlerta;
    /// <summary>Faint time in seconds.</summary>
    public float tiempoDormir;

    // Authored values per difficulty.
    public float velocidadPatrullaF, velocidadPersecucionF, velocidadAlertaF, tiempoDormirF;
    public float velocidadPatrullaN, velocidadPersecucionN, velocidadAlertaN, tiempoDormirN;
    public float velocidadPatrullaD, velocidadPersecucionD, velocidadAlertaD, tiempoDormirD;
    public float velocidadPatrullaE, velocidadPersecucionE, velocidadAlertaE, tiempoDormirE;

    /// <summary>Authored eye point: every line cast of the psychopath starts here.</summary>
    public Transform ojos;
    public Material psicopata_difuso;
    public Material psicopata_transparente;
    public AudioClip[] voces;
    public AudioSource fuenteVoz;
    /// <summary>Source of the body-drag sound (its clip is authored).</summary>
    public AudioSource fuenteExtra;
    public AudioSource fuentePasos;
    /// <summary>The body renderer.</summary>
    public Renderer mesh_psicopata;
    public MeshRenderer mesh_cuchillo;
    public MeshRenderer mesh_gancho;
    /// <summary>Authored basement point; nothing reads it.</summary>
    public Transform punto_sotano;

    /// <summary>Length in seconds of the last pause at a door.</summary>
    public float tiempo_en_abrir_puertas;
    public NavMeshAgent nav_mesh_agent;
    /// <summary>The last destination the agent accepted.</summary>
    public Vector3 destino_actual;
    /// <summary>The behaviour state switched on now; none at start.</summary>
    public Component estado_actual;
    public Animator animator;
    /// <summary>Animation speed saved while pausing at a door.</summary>
    public float velocidad_anterior;
    public EstadoPatrulla EstadoPatrulla;
    public EstadoAlerta EstadoAlerta;
    public EstadoPersecucion EstadoPersecucion;
    /// <summary>Every bone of the scene (the rag doll).</summary>
    public Hueso[] huesos;
    public DragRigidbody drag_rigidbody;
    /// <summary>At rest: true while asleep; no footsteps and no voice.</summary>
    public bool en_reposo;
    /// <summary>True from an attack on: no footsteps, voice, destinations or noises.</summary>
    public bool atacando;
    public Jugador jugador;
    /// <summary>Fainted (rag doll).</summary>
    public bool desmayado;
    public VistaPsicopata vista_psicopata;
    /// <summary>True while the current destination is the player's position.</summary>
    public bool persiguiendo;
    /// <summary>Authored (normally false): while true, destinations and noises are ignored.</summary>
    public bool inmovil;
    public Mirar_A mirar_a;
    public FP_Joystick joystick;
    public FP_Controller controlador;
    public Pasos pasos;
    /// <summary>Footstep base interval.</summary>
    public float tiempoEntrePasos = 0.8f;
    /// <summary>Game time of the last footstep.</summary>
    public float ultimoPaso;
    public Agitacion agitacion;
    /// <summary>While the exit door is open the psychopath does not attack.</summary>
    public PuertaFinal puertaFinal;

    private Routine desmayo;
    private Hueso cadera;
    private Vector3[] poseHuesos;
    private static int mascaraPiso = -1;

    // ---------------- steps ----------------

    protected override void Awake()
    {
        nav_mesh_agent = GetComponent<NavMeshAgent>();
        EstadoPatrulla = GetComponent<EstadoPatrulla>();
        EstadoAlerta = GetComponent<EstadoAlerta>();
        EstadoPersecucion = GetComponent<EstadoPersecucion>();
        animator = GetComponent<Animator>();
        drag_rigidbody = GetComponent<DragRigidbody>();
        mirar_a = GetComponent<Mirar_A>();
        pasos = GetComponent<Pasos>();
        huesos = SceneObject.FindAll<Hueso>(true);
        cadera = BuscarCadera(huesos);
        jugador = SceneObject.FindFirst<Jugador>();
        vista_psicopata = SceneObject.FindFirst<VistaPsicopata>();
        joystick = SceneObject.FindFirst<FP_Joystick>();
        controlador = SceneObject.FindFirst<FP_Controller>();
        agitacion = SceneObject.FindFirst<Agitacion>();
        puertaFinal = SceneObject.FindFirst<PuertaFinal>();
        if (mascaraPiso < 0) mascaraPiso = Layers.Mask("PisoAgente");
    }

    protected override void Start()
    {
        poseHuesos = new Vector3[huesos.Length];
        for (int i = 0; i < huesos.Length; i++) poseHuesos[i] = huesos[i].Transform.LocalPosition;
        inicializar_variables_dependiendo_de_la_dificultad();
        en_reposo = true;
        Invoke("despertar", 40f);
        // His voice lines start with the scene and repeat for its life.
        Invoke("reproducir_voz", Rand.Range(5, 10));
    }

    protected override void Update()
    {
        if (!atacando && !desmayado && !en_reposo && !EstadoAlerta.IsActiveAndEnabled
            && Time.Elapsed - ultimoPaso > tiempo_entre_pasos())
        {
            if (pasos != null && fuentePasos != null) pasos.PlayFootstepSounds(fuentePasos);
            ultimoPaso = Time.Elapsed;
        }

        bool jugadorSeMueve = (joystick != null && joystick.enMovmiento) || (controlador != null && controlador.enMovimiento);
        if (fuenteExtra != null)
        {
            if (drag_rigidbody.esta_arrastrando && jugadorSeMueve)
            {
                if (!fuenteExtra.IsPlaying) fuenteExtra.Play();
            }
            else fuenteExtra.Stop();
        }
    }

    protected override void OnDisable()
    {
        if (agitacion != null) agitacion.activada = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Puerta")) abrir_puerta(other);
    }

    // ---------------- difficulty and states ----------------

    /// <summary>Copies the four working values of the run's difficulty; any other value leaves them as they are.</summary>
    public void inicializar_variables_dependiendo_de_la_dificultad()
    {
        var estado = EstadoJuego.estadoJuego;
        if (estado == null) return;
        switch ((int)estado.dificultad)
        {
            case 0: Copiar(velocidadPatrullaE, velocidadPersecucionE, velocidadAlertaE, tiempoDormirE); break;
            case 1: Copiar(velocidadPatrullaD, velocidadPersecucionD, velocidadAlertaD, tiempoDormirD); break;
            case 2: Copiar(velocidadPatrullaN, velocidadPersecucionN, velocidadAlertaN, tiempoDormirN); break;
            case 3: Copiar(velocidadPatrullaF, velocidadPersecucionF, velocidadAlertaF, tiempoDormirF); break;
        }
    }

    private void Copiar(float patrulla, float persecucion, float alerta, float dormir)
    {
        velocidadPatrulla = patrulla;
        velocidadPersecucion = persecucion;
        velocidadAlerta = alerta;
        tiempoDormir = dormir;
    }

    /// <summary>Wakes a resting psychopath into patrol (the delayed call "despertar").</summary>
    /// <summary>In practice mode he sleeps through the night and hears nothing.</summary>
    public bool EnPractica => EstadoJuego.estadoJuego != null && Instancia.Viva(EstadoJuego.estadoJuego) && EstadoJuego.estadoJuego.modoPractica;

    public void despertar()
    {
        if (en_reposo) activar_estado(EstadoPatrulla);
    }

    /// <summary>Switches the behaviour state; switching to the current one restarts it.</summary>
    public void activar_estado(Component estado)
    {
        if (EnPractica) return;
        if (estado_actual != null) estado_actual.Enabled = false;
        estado_actual = estado;
        estado.Enabled = true;
    }

    /// <summary>Agent and animation speed for patrol or chase; any other value changes nothing.</summary>
    public void inicializar_estado(Modo estado)
    {
        float velocidad;
        if (estado == Modo.Patrulla) velocidad = velocidadPatrulla;
        else if (estado == Modo.Persecucion) velocidad = velocidadPersecucion;
        else return;
        nav_mesh_agent.Speed = velocidad;
        animator.Speed = velocidad * 1.23f;
    }

    private bool AgenteActivo => nav_mesh_agent != null && nav_mesh_agent.IsActiveAndEnabled;

    /// <summary>Sends the agent to <paramref name="destino"/> and sets the sight width for what it is.</summary>
    public void actualizar_destino(Vector3 destino, PersiguiendoA pa)
    {
        // In practice mode he sleeps on: a player walking into his sight does not send him anywhere.
        if (EnPractica) return;
        switch (pa)
        {
            case PersiguiendoA.Jugador:
                vista_psicopata.ajustar_escala_de_vision(false);
                persiguiendo = true;
                break;
            case PersiguiendoA.Objeto:
                vista_psicopata.ajustar_escala_de_vision(false);
                persiguiendo = false;
                break;
            case PersiguiendoA.PuntoDeDestino:
                vista_psicopata.ajustar_escala_de_vision(true);
                persiguiendo = false;
                break;
        }
        if (AgenteActivo && !inmovil && !atacando)
        {
            nav_mesh_agent.SetDestination(destino);
            nav_mesh_agent.IsStopped = false;
            destino_actual = destino;
            en_reposo = false;
        }
    }

    /// <summary>Stops the agent on its path.</summary>
    public void detener()
    {
        if (AgenteActivo) nav_mesh_agent.IsStopped = true;
    }

    /// <summary>Resumes the agent on its path.</summary>
    public void reaunudar()
    {
        if (AgenteActivo) nav_mesh_agent.IsStopped = false;
    }

    /// <summary>True when the agent has arrived (and no path is still being computed).</summary>
    public bool en_destino()
    {
        return AgenteActivo && nav_mesh_agent.RemainingDistance <= nav_mesh_agent.StoppingDistance && !nav_mesh_agent.PathPending;
    }

    // ---------------- noise ----------------

    /// <summary>
    /// A noise at the position of <paramref name="tf"/>, heard anywhere in the house. It counts when it is farther
    /// than the stopping distance from the current destination, or when <paramref name="forzar"/> is set.
    /// </summary>
    public void nuevo_ruido(Transform tf, bool forzar)
    {
        if (EnPractica) return;
        Vector3 posicion = tf.Position;
        float d = Vector3.Distance(destino_actual, posicion);
        if ((d > nav_mesh_agent.StoppingDistance || forzar) && !inmovil && !atacando)
        {
            actualizar_destino(posicion, PersiguiendoA.Objeto);
            activar_estado(EstadoPersecucion);
        }
    }

    // ---------------- doors ----------------

    private void abrir_puerta(Collider other)
    {
        var puerta = other.SceneObject.GetComponent<Puerta>();
        if (puerta == null || puerta.esta_abierta) return;
        puerta.accion_general();
        suspender_destino();
        tiempo_en_abrir_puertas = nav_mesh_agent.Speed * 0.4f;
        Invoke("continuar_hacia_destino", tiempo_en_abrir_puertas);
    }

    private void suspender_destino()
    {
        if (!AgenteActivo) return;
        detener();
        velocidad_anterior = animator.Speed;
        animator.Speed = 1.8f;
        animator.SetInteger(ParametroEstado, 1);
    }

    /// <summary>Ends the pause at a door (the delayed call "continuar_hacia_destino").</summary>
    public void continuar_hacia_destino()
    {
        if (!AgenteActivo) return;
        reaunudar();
        animator.Speed = velocidad_anterior;
        animator.SetInteger(ParametroEstado, 0);
    }

    // ---------------- attack ----------------

    /// <summary>Attacks the player, unless fainted, without line of sight, or once the exit door is open.</summary>
    public void atacar()
    {
        if (EnPractica) return;
        if (desmayado) return;
        if (!vista_psicopata.lo_ve()) return;
        if (puertaFinal != null && puertaFinal.abierta) return;
        jugador.morir(true);
        detener();
        animator.Speed = 1f;
        animator.SetInteger(ParametroEstado, 2);
        atacando = true;
        if (mirar_a != null)
        {
            mirar_a.Enabled = true;
            mirar_a.activado = true;
        }
        var sonidos = Sonidos.sonidos;
        if (sonidos != null) AudioSource.PlayClipAtPoint(sonidos.psicopata_grito, Transform.Position, 0.7f);
    }

    /// <summary>Back to rest and patrol after an attack (called by authored content).</summary>
    public void resetear_despues_del_ataque()
    {
        reaunudar();
        en_reposo = true;
        activar_estado(EstadoPatrulla);
        atacando = false;
        if (mirar_a != null)
        {
            mirar_a.Enabled = false;
            mirar_a.activado = false;
        }
        inmovil = false;
    }

    /// <summary>Moves the agent to <paramref name="posicion"/> at once, without a path.</summary>
    public void resetear_posicion(Vector3 posicion)
    {
        nav_mesh_agent.Warp(posicion);
    }

    // ---------------- faint ----------------

    /// <summary>
    /// Faints as a rag doll (true) or recovers completely (false: agent, animation, drag marker and the bones back
    /// in the body). A hit while fainted restarts the faint time.
    /// </summary>
    public void ragdoll(bool estado)
    {
        if (agitacion != null) agitacion.activada = false;
        animator.Enabled = !estado;
        nav_mesh_agent.Enabled = !estado;
        desmayado = estado;
        drag_rigidbody.Enabled = estado;
        for (int i = 0; i < huesos.Length; i++) huesos[i].ragdoll(estado);
        // Standing up puts every bone back in its place in the body (the bones only restore their rotation).
        if (!estado && poseHuesos != null)
            for (int i = 0; i < huesos.Length && i < poseHuesos.Length; i++) huesos[i].Transform.LocalPosition = poseHuesos[i];
        StopRoutine(desmayo);
        desmayo = estado ? StartRoutine(resetear_desmayo()) : null;
    }

    /// <summary>
    /// The faint: he lies for <see cref="tiempoDormir"/> seconds (the time the wake-up warning announces),
    /// then stands up where his body lies and goes back to patrol.
    /// </summary>
    public IEnumerator<Wait> resetear_desmayo()
    {
        yield return Wait.Seconds(MathF.Max(0f, tiempoDormir - 3f));
        yield return Wait.Seconds(MathF.Min(3f, MathF.Max(0f, tiempoDormir)));
        levantarse();
    }

    private void levantarse()
    {
        desmayo = null;
        if (!desmayado) return;
        Vector3 donde = cadera != null ? cadera.Transform.Position : Transform.Position;
        bool enMalla = NavMesh.SamplePosition(donde, out NavMeshHit punto, 3f);
        ragdoll(false);
        if (enMalla) nav_mesh_agent.Warp(punto.Position);
        activar_estado(EstadoPatrulla);
    }

    /// <summary>The hips: the bone that lies below no other bone (the root of the rig).</summary>
    private static Hueso BuscarCadera(Hueso[] huesos)
    {
        for (int i = 0; i < huesos.Length; i++)
        {
            bool raiz = true;
            var padre = huesos[i].Transform.Parent;
            for (int j = 0; j < huesos.Length && raiz; j++)
                if (j != i && padre != null && padre.IsChildOf(huesos[j].Transform)) raiz = false;
            if (raiz) return huesos[i];
        }
        return null;
    }

    // ---------------- footsteps, voice ----------------

    private float tiempo_entre_pasos()
    {
        return EstadoPersecucion.IsActiveAndEnabled ? tiempoEntrePasos / velocidadPersecucion : tiempoEntrePasos / velocidadPatrulla;
    }

    /// <summary>Line cast from the eyes to <paramref name="punto"/>; an empty record when nothing is hit.</summary>
    public RaycastHit raycast_hit(Vector3 punto, int mask)
    {
        Physics.Linecast(ojos.Position, punto, out RaycastHit hit, mask);
        return hit;
    }

    /// <summary>The tag of the walkable floor under the psychopath, or null when there is none.</summary>
    public string SuperficieTag()
    {
        var hit = raycast_hit(Transform.Position + new Vector3(0f, -2f, 0f), mascaraPiso);
        return hit.Collider != null ? hit.Collider.SceneObject.Tag : null;
    }

    /// <summary>A voice line, then the next one 5 to 9 seconds later (the delayed call "reproducir_voz").</summary>
    public void reproducir_voz()
    {
        if (!atacando && !desmayado && !en_reposo && voces != null && voces.Length > 0 && fuenteVoz != null)
        {
            fuenteVoz.Clip = voces[Rand.Range(0, voces.Length)];
            fuenteVoz.Volume = 0.2f;
            fuenteVoz.Loop = false;
            fuenteVoz.Play();
        }
        Invoke("reproducir_voz", Rand.Range(5, 10));
    }

    /// <summary>Of the patrol waypoints, the one farthest from the player (ties keep the earlier one).</summary>
    public Vector3 obtener_punto_mas_lejano()
    {
        var puntos = EstadoPatrulla.puntos_de_camino;
        Vector3 jugadorEn = jugador.Transform.Position;
        int mejor = 0;
        float mejorDistancia = Vector3.Distance(puntos[0].Position, jugadorEn);
        for (int i = 1; i < puntos.Length; i++)
        {
            float d = Vector3.Distance(puntos[i].Position, jugadorEn);
            if (d > mejorDistancia) { mejor = i; mejorDistancia = d; }
        }
        return puntos[mejor].Position;
    }

    /// <summary>Fades the body, knife and hook out over 3 seconds, then puts the normal material back.</summary>
    public IEnumerator<Wait> Desaparecer()
    {
        PonerMaterial(psicopata_transparente);
        psicopata_transparente.Color = new Color(1f, 1f, 1f, 1f);
        float t0 = Time.Elapsed;
        while (Time.Elapsed < t0 + 3f)
        {
            psicopata_transparente.Color = new Color(1f, 1f, 1f, MathUtil.Lerp(1f, 0f, (Time.Elapsed - t0) / 3f));
            PonerMaterial(psicopata_transparente);
            yield return Wait.PhysicsStep;
        }
        PonerMaterial(psicopata_difuso);
    }

    private void PonerMaterial(Material m)
    {
        mesh_psicopata.Material = m;
        mesh_cuchillo.Material = m;
        mesh_gancho.Material = m;
    }
}
