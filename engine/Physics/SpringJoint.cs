using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A spring between this object's <see cref="Rigidbody"/> and <see cref="ConnectedBody"/> (or a fixed point of the
/// world when that is null). Within <see cref="MinDistance"/>..<see cref="MaxDistance"/> of each other the anchors
/// feel no pull; beyond that the spring pulls with <see cref="Spring"/> newtons per metre of stretch, damped by
/// <see cref="Damper"/> newtons per metre per second. Setting <see cref="ConnectedBody"/> to null lets the other body go.
/// </summary>
public sealed class SpringJoint : Component
{
    private Rigidbody connectedBody;
    private Vector3 connectedAnchor;
    internal PhysicsModule module;
    internal int slot = -1;

    /// <summary>The other body, or null: the joint then holds this body to <see cref="ConnectedAnchor"/> in world space.</summary>
    public Rigidbody ConnectedBody
    {
        get => connectedBody;
        set
        {
            connectedBody = value;
            if (AutoConfigureConnectedAnchor) ConfigureConnectedAnchor();
            connectedBody?.WakeUp();
            GetComponent<Rigidbody>()?.WakeUp();
        }
    }

    public float Spring { get; set; } = 10f;
    public float Damper { get; set; } = 0.2f;
    public float MinDistance { get; set; }
    public float MaxDistance { get; set; }

    /// <summary>The joint's point on this body, in this object's local space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The joint's point on the connected body (its local space), or in world space when there is none.</summary>
    public Vector3 ConnectedAnchor
    {
        get => connectedAnchor;
        set => connectedAnchor = PhysicsMath.Check(value, nameof(ConnectedAnchor));
    }

    /// <summary>When set, connecting a body puts the connected anchor where the anchor is now (the spring starts at rest).</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>World position of <see cref="Anchor"/>.</summary>
    public Vector3 WorldAnchor => Transform.TransformPoint(Anchor);

    /// <summary>World position of <see cref="ConnectedAnchor"/>.</summary>
    public Vector3 WorldConnectedAnchor => connectedBody != null && !connectedBody.IsDestroyed
        ? connectedBody.Transform.TransformPoint(connectedAnchor) : connectedAnchor;

    private void ConfigureConnectedAnchor()
    {
        Vector3 world = WorldAnchor;
        connectedAnchor = connectedBody != null ? connectedBody.Transform.InverseTransformPoint(world) : world;
    }

    protected internal override void Awake()
    {
        if (AutoConfigureConnectedAnchor && connectedBody == null) connectedAnchor = WorldAnchor;
    }
}
