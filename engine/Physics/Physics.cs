using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Casts and overlap queries against the colliders of the running engine, gravity, and the layer matrix.
/// Casts return the first hit on the layers of <c>layerMask</c>; trigger volumes count only with
/// <see cref="QueryTriggers.Collide"/>. A cast that starts inside a collider does not report that collider
/// (so a ray from the player's eyes passes out of the player's own capsule); it reports the next surface it meets.
/// Casts see static colliders where their objects were after the last frame's per-frame steps or physics step,
/// and rigid bodies where the last physics step left them; call <see cref="SyncTransforms"/> to see moves made since.
/// Rays hit a mesh collider's triangles from their front side only (the side (b − a) × (c − a) points to).
/// Positions, directions and sizes that are NaN or infinite are refused with an <see cref="ArgumentException"/>.
/// </summary>
public static class Physics
{
    private static PhysicsModule M =>
        EngineCore.Current?.GetModule<PhysicsModule>() ?? throw new InvalidOperationException("No physics is running: create a host first.");

    /// <summary>The physics module of the running engine.</summary>
    public static PhysicsModule Module => M;

    /// <summary>Gravity, metres per second squared (default 0, −9.81, 0).</summary>
    public static Vector3 Gravity { get => M.Gravity; set => M.Gravity = value; }

    /// <summary>The first collider along a ray, within <paramref name="maxDistance"/> (see the class notes for rays starting inside).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The first collider a sphere of <paramref name="radius"/> meets moving from <paramref name="origin"/> along
    /// <paramref name="direction"/>; <see cref="RaycastHit.Distance"/> is how far the sphere's centre went, and
    /// <see cref="RaycastHit.Point"/> the point touched. Colliders the sphere touches at its start are passed over.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        PhysicsMath.Check(start, nameof(start));
        PhysicsMath.Check(end, nameof(end));
        Vector3 d = end - start;
        float len = d.Length();
        if (len < 1e-7f) { hit = default; return false; }
        return M.Raycast(start, d / len, out hit, len, layerMask, triggers);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>
    /// Every collider along a ray (one hit each, nearest first), written into <paramref name="results"/>;
    /// returns how many were written (at most its length: the nearest ones).
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray, nearest first (allocates; prefer <see cref="RaycastNonAlloc"/> every frame).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var buffer = new RaycastHit[64];
        int n = M.RaycastAll(origin, direction, buffer, maxDistance, layerMask, triggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>The colliders touching a sphere (allocates a new array).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        var buffer = new Collider[256];
        int n = M.OverlapSphere(center, radius, buffer, layerMask, triggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>The colliders touching a sphere, written into <paramref name="results"/>; returns how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        return M.OverlapSphere(center, radius, results, layerMask, triggers);
    }

    /// <summary>The colliders touching a box of half size <paramref name="halfExtents"/>, written into <paramref name="results"/>.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion rotation, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        return M.OverlapBox(center, halfExtents, rotation, results, layerMask, triggers);
    }

    /// <summary>The colliders touching a capsule whose round ends are centred on <paramref name="start"/> and <paramref name="end"/>.</summary>
    public static int OverlapCapsuleNonAlloc(Vector3 start, Vector3 end, float radius, Collider[] results, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        return M.OverlapCapsule(start, end, radius, results, layerMask, triggers);
    }

    /// <summary>Whether any collider touches the sphere.</summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.OverlapSphere(center, radius, null, layerMask, triggers) > 0;

    /// <summary>
    /// Whether any collider touches the capsule whose round ends are centred on <paramref name="start"/> and
    /// <paramref name="end"/> (for example: is there room to stand up). Leave the player's own layer out of the mask,
    /// or use <see cref="CharacterController.CanResize"/>, which leaves the mover itself out.
    /// </summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.OverlapCapsule(start, end, radius, null, layerMask, triggers) > 0;

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = Layers.All, QueryTriggers triggers = QueryTriggers.Ignore)
        => M.OverlapBox(center, halfExtents, rotation, null, layerMask, triggers) > 0;

    /// <summary>Puts colliders where their objects are now (casts made right after moving an object need it).</summary>
    public static void SyncTransforms() => M.SyncTransforms();

    /// <summary>Makes colliders of layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or collide again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => M.IgnoreLayerCollision(a, b, ignore);

    public static bool GetIgnoreLayerCollision(int a, int b) => M.GetIgnoreLayerCollision(a, b);

    /// <summary>
    /// Makes two colliders pass through each other (or collide again), whatever their layers; kept while they leave
    /// and re-enter the physics world. The capsule mover's own sweeps still see the other collider.
    /// </summary>
    /// <exception cref="ArgumentNullException">A collider is null.</exception>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => M.IgnoreCollision(a, b, ignore);

    public static bool GetIgnoreCollision(Collider a, Collider b) => M.GetIgnoreCollision(a, b);
}
