using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The psychopath's sight: an object that moves and turns with him and carries two trigger volumes. The
/// searching volume (a mesh shape) is on until he sees the player; then the holding volume (a capsule) keeps the
/// player until he leaves it. While the player is inside either, the psychopath chases the floor point under
/// the player at every physics step, and attacks within 2 metres.
/// </summary>
public class VistaPsicopata : Component
{
    public Psicopata psicopata;
    public Jugador jugador;
    /// <summary>The searching volume; on while no seen player is held.</summary>
    public MeshCollider mesh_collider;
    /// <summary>The holding volume; on once the player has been seen, until he leaves it.</summary>
    public CapsuleCollider capsule_collider;
    /// <summary>Wide sight: local X scale while patrolling.</summary>
    public float escala_x_inicial = 1.35f;
    /// <summary>Narrow sight: local X scale while going to a noise or to the player.</summary>
    public float escala_x_final = 0.6f;
    /// <summary>True while the player, once seen, is kept in the zone.</summary>
    public bool en_zona;
    /// <summary>Blind eyes: while true the psychopath neither chases nor attacks on sight.</summary>
    public bool hacer_ojos_ciegos;
    public Agitacion agitacion;

    private static int mascaraVista = -1;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        jugador = SceneObject.FindFirst<Jugador>();
        mesh_collider = GetComponent<MeshCollider>();
        capsule_collider = GetComponent<CapsuleCollider>();
        agitacion = SceneObject.FindFirst<Agitacion>();
        if (mascaraVista < 0)
            mascaraVista = Layers.Mask("Estatico", "EstaticoLigeroAlSonido", "Jugador", "Elemento", "ElementoConColision", "PisoAgente", "Techo");
    }

    /// <summary>Line of sight from the psychopath's eyes to the player's origin; the seven sight layers block it.</summary>
    public bool lo_ve()
    {
        var hit = psicopata.raycast_hit(jugador.Transform.Position, mascaraVista);
        return hit.Collider != null && hit.Collider.SceneObject.CompareTag("Jugador");
    }

    /// <summary>Wide sight for a waypoint, narrow for a noise or the player.</summary>
    public void ajustar_escala_de_vision(bool agrandar)
    {
        var s = Transform.LocalScale;
        float x = agrandar ? escala_x_inicial : escala_x_final;
        if (s.X != x) Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Jugador") || psicopata.atacando) return;
        perseguir_al_jugador();
        atacar_si_esta_cerca();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Jugador")) return;
        // Switching a volume off while the player stands in it reports an exit too (when the sight changes from
        // searching to holding): he has only left the sight when no switched-on volume still holds him.
        if (Contiene(mesh_collider, other) || Contiene(capsule_collider, other)) return;
        en_zona = false;
        Buscando();
        ApagarAgitacion();
    }

    private void perseguir_al_jugador()
    {
        if (lo_ve())
        {
            if (!hacer_ojos_ciegos)
            {
                perseguir();
                en_zona = true;
            }
            else
            {
                en_zona = false;
                ApagarAgitacion();
            }
            Reteniendo();
        }
        else if (en_zona)
        {
            if (!hacer_ojos_ciegos) perseguir();
            else
            {
                en_zona = false;
                ApagarAgitacion();
            }
        }
    }

    private void perseguir()
    {
        // With no walkable floor under the player (he is falling) there is no floor point: he keeps running to the
        // last one instead of to the origin of the house.
        Vector3 punto = jugador.posicion_para_la_persecucion();
        if (punto == Vector3.Zero) punto = psicopata.destino_actual;
        psicopata.actualizar_destino(punto, Psicopata.PersiguiendoA.Jugador);
        psicopata.activar_estado(psicopata.EstadoPersecucion);
        if (agitacion != null) agitacion.activada = true;
    }

    private void atacar_si_esta_cerca()
    {
        if (Vector3.Distance(psicopata.Transform.Position, jugador.Transform.Position) < 2f && !hacer_ojos_ciegos)
            psicopata.atacar();
    }

    private static bool Contiene(Collider volumen, Collider otro)
    {
        if (volumen == null || !volumen.IsActiveAndEnabled) return false;
        Vector3 borde = volumen.ClosestPoint(otro.Transform.Position);
        return Vector3.DistanceSquared(otro.ClosestPoint(borde), borde) < 1e-6f;
    }

    /// <summary>The searching configuration: mesh volume on, capsule off.</summary>
    internal void Buscando()
    {
        mesh_collider.Enabled = true;
        capsule_collider.Enabled = false;
    }

    /// <summary>The holding configuration: mesh volume off, capsule on.</summary>
    internal void Reteniendo()
    {
        mesh_collider.Enabled = false;
        capsule_collider.Enabled = true;
    }

    internal void ApagarAgitacion()
    {
        if (agitacion != null) agitacion.activada = false;
    }
}
