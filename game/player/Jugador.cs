using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The player's body (only what the psychopath uses of it so far: the floor point under him and death).</summary>
public class Jugador : Component
{
    public Psicopata psicopata;
    public FP_Controller controlador_movimiento;
    /// <summary>Set when the player dies; never cleared.</summary>
    public bool muerto;
    public Agitacion agitacion;

    private static int mascaraPiso = -1;
    private static int capaFantasma = -1;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
        controlador_movimiento = GetComponent<FP_Controller>();
        agitacion = SceneObject.FindFirst<Agitacion>();
        if (mascaraPiso < 0)
        {
            mascaraPiso = Layers.Mask("PisoAgente", "PisoAgenteFantasma");
            capaFantasma = Layers.IndexOf("PisoAgenteFantasma");
        }
    }

    public void movimiento_estado(bool estado)
    {
        if (controlador_movimiento != null) controlador_movimiento.Enabled = estado;
    }

    /// <summary>Death: the player stops and can no longer move.</summary>
    public void morir(bool atacado)
    {
        if (agitacion != null) agitacion.activada = false;
        movimiento_estado(false);
        muerto = true;
    }

    public void electrocutar()
    {
        morir(false);
    }

    /// <summary>The point on the walkable floor under the player (zero more than 2 units above it).</summary>
    public Vector3 posicion_para_la_persecucion()
    {
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out RaycastHit hit, 2f, mascaraPiso)) return Vector3.Zero;
        if (hit.Collider.SceneObject.Layer == capaFantasma) return hit.Collider.SceneObject.Transform.Position;
        return hit.Point;
    }
}
