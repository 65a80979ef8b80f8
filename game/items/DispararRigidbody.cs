using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Jolts a bone of the fainted psychopath: a short spring pull toward a point along the shot or the fling, never far
/// past the wall or ceiling the ray reaches.
/// </summary>
public class DispararRigidbody : Component
{
    /// <summary>How far the ray looks for the wall or ceiling that bounds the pull.</summary>
    private const float alcance = 100f;
    /// <summary>How long the spring pulls, in seconds.</summary>
    private const float duracionTiron = 0.1f;

    public Psicopata psicopata;
    /// <summary>The spring that pulls the bone; made on first use and kept.</summary>
    public SpringJoint joint;
    /// <summary>The bone's rigid body.</summary>
    public Rigidbody body;

    private static int mascara = -1;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        body = GetComponent<Rigidbody>();
        if (mascara == -1) mascara = Layers.Mask("Estatico", "Techo");
    }

    /// <summary>
    /// Pulls the bone at <paramref name="posicion_hueso"/> along the ray from <paramref name="origen"/> in
    /// <paramref name="direccion"/>, <paramref name="fuerza"/> metres beyond the bone or up to as far past it as the
    /// wall is. Nothing happens when the ray meets no wall or ceiling.
    /// </summary>
    public void disparar(Vector3 origen, Vector3 direccion, float fuerza, Vector3 posicion_hueso)
    {
        if (!Physics.Raycast(origen, direccion, out RaycastHit hit, alcance, mascara)) return;
        if (joint == null || joint.IsDestroyed)
        {
            var arrastrador = new SceneObject("Rigidbody Arrastrador");
            arrastrador.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            joint = arrastrador.AddComponent<SpringJoint>(j => j.AutoConfigureConnectedAnchor = false);
        }
        float d0 = Vector3.Distance(origen, posicion_hueso);
        float d1 = Vector3.Distance(origen, hit.Point);
        float d2 = Vector3.Distance(posicion_hueso, hit.Point);
        float distancia = d0 + fuerza <= d1 ? d0 + fuerza : d0 + d2;
        joint.Transform.Position = origen + Vector3.Normalize(direccion) * distancia;
        joint.ConnectedBody = body;
        Invoke("desenganchar", duracionTiron);
    }

    /// <summary>Lets the bone go.</summary>
    public void desenganchar()
    {
        if (joint != null) joint.ConnectedBody = null;
    }
}
