using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SixthHour.Engine;

/// <summary>
/// Puts its object under physics: a dynamic body is moved by gravity, forces and contacts, and its object follows it;
/// a kinematic body follows its object (moved by the game or an animation) and pushes dynamic bodies out of the way.
/// The colliders on the object and its children (down to the next rigid body) form its shape. Switching
/// <see cref="IsKinematic"/> at run time keeps the same body. Values that are NaN or infinite are refused with an
/// <see cref="ArgumentException"/>.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f, drag, angularDrag = 0.05f;
    private bool isKinematic, useGravity = true, freezeRotation;
    private Vector3 velocity, angularVelocity; // kept while the body is not in the physics world

    internal PhysicsModule module;
    internal RigidBody body;
    internal readonly List<Collider> colliders = new(2);
    internal int slot = -1;
    internal int depth;
    internal float thickness = 0.5f;
    internal int watchedLayer;
    internal int syncedVersion = int.MinValue;
    internal Vector3 stepStartVelocity;
    internal Vector3 kinematicTarget;
    internal Quaternion kinematicTargetRotation = Quaternion.Identity;
    internal bool hasKinematicTarget;
    internal bool movingKinematic;
    /// <summary>The kinematic move of this step was a quiet one (the body is already at its target).</summary>
    internal bool quietMove;
    /// <summary>Physics steps left during which a body just made dynamic is woken again if it fell asleep (see PhysicsModule.UpdateMotion).</summary>
    internal int sleepGraceSteps;

    /// <summary>Mass in kilograms.</summary>
    /// <exception cref="ArgumentException">Not a positive finite number.</exception>
    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentException($"Mass must be positive and finite, not {value}.", nameof(value));
            mass = value;
            module?.UpdateMass(this);
        }
    }

    /// <summary>A kinematic body is moved by its object (or <see cref="MovePosition"/>), not by forces.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            module?.UpdateMotion(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (body != null) body.AffectedByGravity = value; }
    }

    /// <summary>Linear drag: the velocity shrinks by the factor 1 / (1 + Drag × step) each physics step.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, PhysicsMath.Check(value, nameof(Drag)));
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, PhysicsMath.Check(value, nameof(AngularDrag)));
    }

    /// <summary>The body does not turn from contacts or torques.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set { if (freezeRotation == value) return; freezeRotation = value; module?.UpdateMass(this); }
    }

    /// <summary>Velocity in metres per second, world space.</summary>
    public Vector3 Velocity
    {
        get => body != null ? body.Velocity.ToN() : velocity;
        set
        {
            PhysicsMath.Check(value, nameof(Velocity));
            velocity = value;
            if (body != null) { body.Velocity = value.ToJ(); if (value != Vector3.Zero) module.Wake(body); }
        }
    }

    /// <summary>Angular velocity in radians per second, world space.</summary>
    public Vector3 AngularVelocity
    {
        get => body != null ? body.AngularVelocity.ToN() : angularVelocity;
        set
        {
            PhysicsMath.Check(value, nameof(AngularVelocity));
            angularVelocity = value;
            if (body != null) { body.AngularVelocity = value.ToJ(); if (value != Vector3.Zero) module.Wake(body); }
        }
    }

    /// <summary>Where the body is (the object's position once the physics step wrote it back).</summary>
    public Vector3 Position
    {
        get => body != null ? body.Position.ToN() : Transform.Position;
        set
        {
            PhysicsMath.Check(value, nameof(Position));
            Transform.Position = value;
            if (body != null) { body.Position = value.ToJ(); module.Wake(body); syncedVersion = Transform.Version; hasKinematicTarget = false; }
        }
    }

    public Quaternion Rotation
    {
        get => body != null ? body.Orientation.ToN() : Transform.Rotation;
        set
        {
            value = PhysicsMath.Check(value, nameof(Rotation));
            Transform.Rotation = value;
            if (body != null) { body.Orientation = value.ToJ(); module.Wake(body); syncedVersion = Transform.Version; hasKinematicTarget = false; }
        }
    }

    /// <summary>Whether the body is asleep (at rest, not simulated until something touches or wakes it).</summary>
    public bool IsSleeping => body != null && !body.IsActive;

    public void WakeUp() { if (body != null) module.Wake(body); }
    public void Sleep() => body?.SetActivationState(false);

    /// <summary>Adds a force (or impulse, velocity change, acceleration) at the centre of the body.</summary>
    /// <exception cref="ArgumentException">The vector is not finite.</exception>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.Check(force, nameof(force));
        if (body == null || isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingForce += force; module.Wake(body); break;
            case ForceMode.Acceleration: pendingForce += force * mass; module.Wake(body); break;
            case ForceMode.Impulse: body.Velocity += (force / mass).ToJ(); module.Wake(body); break;
            case ForceMode.VelocityChange: body.Velocity += force.ToJ(); module.Wake(body); break;
        }
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.Check(force, nameof(force));
        PhysicsMath.Check(position, nameof(position));
        if (body == null || isKinematic) return;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange)
        {
            Vector3 impulse = mode == ForceMode.Impulse ? force : force * mass;
            body.ApplyImpulse(impulse.ToJ(), position.ToJ(), true);
        }
        else
        {
            Vector3 f = mode == ForceMode.Force ? force : force * mass;
            pendingForce += f;
            if (!freezeRotation) pendingTorque += Vector3.Cross(position - body.Position.ToN(), f);
            module.Wake(body);
        }
    }

    /// <summary>Adds a torque (world space).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsMath.Check(torque, nameof(torque));
        if (body == null || isKinematic || freezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: pendingTorque += torque; break;
            case ForceMode.Acceleration: pendingTorque += JVector.Transform(torque.ToJ(), InertiaWorld()).ToN(); break;
            case ForceMode.Impulse: body.AngularVelocity += JVector.Transform(torque.ToJ(), InverseInertiaWorld()); break;
            case ForceMode.VelocityChange: body.AngularVelocity += torque.ToJ(); break;
        }
        module.Wake(body);
    }

    /// <summary>Forces and torques gathered for the next physics step, applied over it.</summary>
    internal Vector3 pendingForce, pendingTorque;

    internal void ApplyPending(float dt)
    {
        if (pendingForce != Vector3.Zero) body.Velocity += (pendingForce * (dt / mass)).ToJ();
        if (pendingTorque != Vector3.Zero && !freezeRotation)
            body.AngularVelocity += JVector.Transform((pendingTorque * dt).ToJ(), InverseInertiaWorld());
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }

    private JMatrix InverseInertiaWorld()
    {
        JMatrix r = JMatrix.CreateFromQuaternion(body.Orientation);
        JMatrix inv = body.InverseInertia.ToMatrix();
        return r * inv * JMatrix.Transpose(r);
    }

    private JMatrix InertiaWorld()
    {
        JMatrix.Inverse(InverseInertiaWorld(), out var m);
        return m;
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic body sweeps there during the next physics step
    /// (pushing what is in the way); a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        PhysicsMath.Check(position, nameof(position));
        if (body == null || !isKinematic) { Position = position; return; }
        if (!hasKinematicTarget) kinematicTargetRotation = body.Orientation.ToN();
        kinematicTarget = position;
        hasKinematicTarget = true;
    }

    /// <summary>Turns the body to <paramref name="rotation"/> (kinematic: during the next physics step).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        rotation = PhysicsMath.Check(rotation, nameof(rotation));
        if (body == null || !isKinematic) { Rotation = rotation; return; }
        if (!hasKinematicTarget) kinematicTarget = body.Position.ToN();
        kinematicTargetRotation = rotation;
        hasKinematicTarget = true;
    }

    /// <summary>The velocity of a point of the body (world space).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (body == null) return Vector3.Zero;
        Vector3 r = worldPoint - body.Position.ToN();
        return body.Velocity.ToN() + Vector3.Cross(body.AngularVelocity.ToN(), r);
    }

    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;
    internal void Store(Vector3 v, Vector3 w) { velocity = v; angularVelocity = w; }
}
