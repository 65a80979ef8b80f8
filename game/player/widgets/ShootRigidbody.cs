using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The kit's example of jolting a body from a shot: a kinematic "Rigidbody dragger" with a spring is put on the shot
/// ray a little beyond the body and pulls the body toward it.
/// </summary>
public sealed class ShootRigidbody : Component
{
    public float k_Spring = 50.0f;
    public float k_Damper = 5.0f;
    public float k_Drag = 10.0f;
    public float k_AngularDrag = 5.0f;
    public float k_Distance = 0.0f;
    public bool k_AttachToCenterOfMass;
    public Rigidbody rb;

    private SpringJoint springJoint;

    protected override void Awake() => rb ??= GetComponent<Rigidbody>();

    public void disparar(Vector3 origen, Vector3 direccion, float fuerza)
    {
        if (rb == null) return;
        if (springJoint == null || springJoint.IsDestroyed)
        {
            var dragger = new SceneObject("Rigidbody dragger");
            dragger.AddComponent<Rigidbody>(b => b.IsKinematic = true);
            springJoint = dragger.AddComponent<SpringJoint>(j =>
            {
                j.Spring = k_Spring;
                j.Damper = k_Damper;
                j.MaxDistance = k_Distance;
                j.Anchor = Vector3.Zero;
                j.AutoConfigureConnectedAnchor = false;
                j.ConnectedAnchor = Vector3.Zero;
            });
        }
        springJoint.Transform.Position = obtener_punto(origen, direccion, fuerza);
        springJoint.ConnectedBody = rb;
    }

    /// <summary>
    /// The point on the ray <paramref name="fuerza"/> beyond the body, or just where the ray meets a wall when that
    /// comes first, so the pull never reaches through it.
    /// </summary>
    public Vector3 obtener_punto(Vector3 origen, Vector3 direccion, float fuerza)
    {
        Vector3 dir = MathUtil.NormalizeOrZero(direccion);
        float d0 = Vector3.Distance(origen, rb.Position);
        float reach = d0 + fuerza;
        int walls = Layers.Mask("Estatico", "Techo");
        if (Physics.Raycast(origen, dir, out RaycastHit hit, reach, walls)) reach = hit.Distance;
        return origen + dir * reach;
    }
}
