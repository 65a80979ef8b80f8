/*
 * Checks raycasts, linecasts, sphere casts, overlap tests and collider bounds against geometry
 * whose surfaces can be worked out by hand. Many tests share Corridor, a row of thin boxes along
 * +X on different layers, and differ in the start point, the layer mask and the trigger setting.
 * Others build one object and change its transform, calling SyncTransforms before they query
 * because no simulation step runs in between. Computed points and normals are mostly compared
 * through Vec3Comparer, which allows a small distance.
 */
using System.Numerics;
using SixthHour.Engine;
using P = SixthHour.Engine.Physics;

namespace SixthHour.Tests.Engine.Physics;

public class PhysicsQueryTests
{
    [Fact]
    public void Raycast_HitsFloor_WithPointNormalAndDistance()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ => RigidbodyTests.Floor());
        Assert.True(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal("Floor", hit.SceneObject.Name);
        Assert.Equal(5f, hit.Distance, 3);
        Assert.Equal(new Vector3(1, 0, 2), hit.Point, new Vec3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vec3Comparer(1e-3f));
        // The floor's top is 5 below the start, so a ray limited to 4.5 ends in the air.
        Assert.False(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, 4.5f));
    }

    /// <summary>Along +X from the origin: a trigger at 2, a wall on "Elemento" at 4, a wall on "Estatico" at 6, a rigid body's child at 8.</summary>
    private static HeadlessHost Corridor()
    {
        // The host is handed over undisposed; the calling test owns it and disposes it with its
        // own using.
        var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            Wall("Trigger", 2, "Default").GetComponent<BoxCollider>().IsTrigger = true;
            Wall("Elemento", 4, "Elemento");
            Wall("Estatico", 6, "Estatico");
            var body = new SceneObject("Body") { LayerName = "Hueso" };
            body.Transform.Position = new Vector3(8, 0, 0);
            // Kinematic, so the body holds its place at x = 8 however long the scene runs.
            body.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
            // The collider sits on the child and the Rigidbody on the parent, so a hit has two
            // different objects to name. With no local offset the limb is at x = 8 too.
            var limb = new SceneObject("Limb", body.Transform) { LayerName = "Hueso" };
            limb.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 2, 2));
        });
        return host;
    }

    private static SceneObject Wall(string name, float x, string layer)
    {
        var w = new SceneObject(name) { LayerName = layer };
        w.Transform.Position = new Vector3(x, 0, 0);
        // 0.2 thick along X, so the near face is 0.1 before the given x: a wall at 4 is hit at
        // 3.9. It reaches 1 to either side in Y and Z.
        w.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 2, 2));
        return w;
    }

    /// <summary>
    /// Distances are the object's x minus 0.1. A null layer list stands for all layers, and the
    /// "Jugador" row expects a miss because nothing in the corridor is on that layer, even with
    /// triggers included.
    /// </summary>
    [Theory]
    [InlineData(null, QueryTriggers.Ignore, "Elemento", 3.9f)]
    [InlineData(null, QueryTriggers.Collide, "Trigger", 1.9f)]
    [InlineData("Estatico", QueryTriggers.Ignore, "Estatico", 5.9f)]
    [InlineData("Estatico,Elemento", QueryTriggers.Ignore, "Elemento", 3.9f)]
    [InlineData("Hueso", QueryTriggers.Ignore, "Limb", 7.9f)]
    [InlineData("Jugador", QueryTriggers.Collide, null, 0f)]
    public void Raycast_ReturnsFirstHit_OnAllowedLayersOnly(string layers, QueryTriggers triggers, string expected, float distance)
    {
        using var host = Corridor();
        int mask = layers == null ? Layers.All : Layers.Mask(layers.Split(','));
        bool found = P.Raycast(new Vector3(0, 0, 0), Vector3.UnitX, out var hit, 100f, mask, triggers);
        Assert.Equal(expected != null, found);
        // The row that expects a miss ends here, as it has no hit to compare.
        if (!found) return;
        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Vec3Comparer(1e-3f));
        // The line's end point acts as its range. For the wall at 4, a line to x = 3.95 passes the
        // face at 3.9 and hits, while the one to 3.85 further down stops short.
        Assert.True(P.Linecast(Vector3.Zero, new Vector3(distance + 0.05f, 0, 0), out var line, mask, triggers));
        Assert.Equal(expected, line.SceneObject.Name);
        Assert.False(P.Linecast(Vector3.Zero, new Vector3(distance - 0.05f, 0, 0), mask, triggers));
    }

    [Fact]
    public void HitOnAChildOfABody_NamesTheCollidersObject_AndTheBodysTransform()
    {
        using var host = Corridor();
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f, Layers.Mask("Hueso")));
        Assert.Equal("Limb", hit.SceneObject.Name);
        // Transform follows the body that owns the collider, while SceneObject above names the
        // object that carries it.
        Assert.Equal("Body", hit.Transform.SceneObject.Name);
        Assert.Equal("Body", hit.Rigidbody.Name);
    }

    [Fact]
    public void CastStartingInsideACollider_PassesOverIt_AndHitsTheNextOne()
    {
        using var host = Corridor();
        // Starts at the centre of the wall that fills 3.9 to 4.1. The next face is at 5.9, which
        // gives the 1.9 below.
        Assert.True(P.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Estatico", hit.SceneObject.Name);
        Assert.Equal(1.9f, hit.Distance, 3);
    }

    [Fact]
    public void SphereCast_StopsWhereTheSphereTouches_AndPassesOverWhatItStartsIn()
    {
        using var host = Corridor();
        Assert.True(P.SphereCast(new Vector3(0, 0, 0), 0.5f, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Elemento", hit.SceneObject.Name);
        // Distance is how far the centre travels, 3.9 - 0.5 = 3.4, while Point lies on the wall's
        // face at 3.9. The trigger at 2 is not reported, since no trigger setting is passed.
        Assert.Equal(3.4f, hit.Distance, 2);
        Assert.Equal(3.9f, hit.Point.X, 2);
        // Starting while touching the first wall: the next one.
        Assert.True(P.SphereCast(new Vector3(3.6f, 0, 0), 0.5f, Vector3.UnitX, out hit, 100f));
        Assert.Equal("Estatico", hit.SceneObject.Name);
        // Passing beside the walls (they are 2 m wide): nothing.
        Assert.False(P.SphereCast(new Vector3(0, 0, 3f), 0.5f, Vector3.UnitX, out _, 100f));
    }

    [Fact]
    public void RaycastNonAlloc_ListsEveryColliderNearestFirst_UpToTheBuffer()
    {
        using var host = Corridor();
        var buffer = new RaycastHit[8];
        int n = P.RaycastNonAlloc(new Vector3(-1, 0, 0), Vector3.UnitX, buffer, 100f, Layers.All, QueryTriggers.Collide);
        // Entries from n onwards were not filled by the call, so only the first n may be read.
        Assert.Equal(new[] { "Trigger", "Elemento", "Estatico", "Limb" }, buffer.Take(n).Select(h => h.SceneObject.Name));
        var two = new RaycastHit[2];
        // Three solid boxes lie on this ray but two fit. The return value is the number written,
        // and the nearest ones are kept.
        Assert.Equal(2, P.RaycastNonAlloc(new Vector3(-1, 0, 0), Vector3.UnitX, two));
        Assert.Equal(new[] { "Elemento", "Estatico" }, two.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Overlaps_FindTouchingColliders_OnAllowedLayers()
    {
        using var host = Corridor();
        // Reaches from 3.8 to 6.2 and so touches the walls at 4 and 6. The names are sorted before
        // the comparison, so the test does not rely on the order of the results.
        var found = P.OverlapSphere(new Vector3(5, 0, 0), 1.2f);
        Assert.Equal(new[] { "Elemento", "Estatico" }, found.Select(c => c.Name).OrderBy(n => n));
        Assert.Single(P.OverlapSphere(new Vector3(5, 0, 0), 1.2f, Layers.Mask("Estatico")));
        // Covers 4.5 to 5.5, which lies in the free space between the faces at 4.1 and 5.9.
        Assert.False(P.CheckSphere(new Vector3(5, 0, 0), 0.5f));
        Assert.True(P.CheckSphere(new Vector3(2, 0, 0), 0.5f, Layers.All, QueryTriggers.Collide));
        Assert.False(P.CheckSphere(new Vector3(2, 0, 0), 0.5f));
        Assert.True(P.CheckCapsule(new Vector3(3, 0, 0), new Vector3(5, 0, 0), 0.1f));
        // Upright at x = 3, this capsule reaches from 2.5 to 3.5 and fits between the trigger's
        // end at 2.1 and the wall's face at 3.9.
        Assert.False(P.CheckCapsule(new Vector3(3, -3, 0), new Vector3(3, 3, 0), 0.5f));
        var buffer = new Collider[1];
        Assert.Equal(1, P.OverlapSphereNonAlloc(new Vector3(5, 0, 0), 1.2f, buffer));
        // The second vector holds half extents: 1 along X covers 4 to 6 and reaches both walls.
        // Turned a quarter round Y in the next check, the box covers only 4.8 to 5.2 and touches
        // neither.
        Assert.True(P.CheckBox(new Vector3(5, 0, 0), new Vector3(1, 0.2f, 0.2f), Quaternion.Identity));
        Assert.False(P.CheckBox(new Vector3(5, 0, 0), new Vector3(1, 0.2f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2)));
    }

    [Fact]
    public void ColliderPlacement_FollowsScaleCentreAndMovingObjects()
    {
        using var host = new HeadlessHost();
        SceneObject door = null;
        SphereCollider ball = null;
        host.LoadScene(_ =>
        {
            door = new SceneObject("Door");
            door.Transform.LocalScale = new Vector3(2, 2, 2);
            // The centre is shifted by half the width, so one edge of the panel lies on the
            // object's origin and works as the hinge. Scaled by 2, the panel runs from x = 0 to 2
            // and is 0.2 thick.
            door.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1, 1, 0.1f); b.Center = new Vector3(0.5f, 0, 0); });
            var b2 = new SceneObject("Ball");
            b2.Transform.Position = new Vector3(0, 10, 0);
            ball = b2.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        });
        var box = door.GetComponent<BoxCollider>().Bounds;
        Assert.Equal(new Vector3(1, 0, 0), box.Center, new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(2, 2, 0.2f), box.Size, new Vec3Comparer(1e-3f));
        // The door turns 90 degrees about its hinge: its panel now lies along Z.
        door.Transform.EulerAngles = new Vector3(0, 90, 0);
        P.SyncTransforms();
        // After the turn the panel covers z from -2 to 0 and x from -0.1 to 0.1, so a ray from x =
        // 5 at z = -1 travels 4.9. A panel turned the other way would be missed.
        Assert.True(P.Raycast(new Vector3(5, 0, -1), -Vector3.UnitX, out var hit));
        Assert.Equal(4.9f, hit.Distance, 2);
        ball.Radius = 2f;
        ball.Transform.LocalScale = new Vector3(1, 3, 1);
        P.SyncTransforms();
        // Radius 2 times the Y scale of 3 is 6, so the height is 12. With the centre at y = 10 the
        // lowest point is at 4, which is the closest point to the origin below.
        Assert.Equal(12f, ball.Bounds.Size.Y, 2);
        Assert.Equal(new Vector3(0, 4, 0), ball.ClosestPoint(new Vector3(0, 0, 0)), new Vec3Comparer(1e-2f));
        // A point inside the collider is its own closest point and is not pushed out to the
        // surface.
        Assert.Equal(new Vector3(0, 9, 0), ball.ClosestPoint(new Vector3(0, 9, 0)));
    }

    [Fact]
    public void MeshCollider_IsHitOnItsTriangles()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var ramp = new SceneObject("Ramp");
            ramp.Transform.Position = new Vector3(0, 1, 0);
            // The winding makes both triangles face upwards: edges 0 to 2 and 0 to 1 have the
            // cross product (-2, 4, 0). Swapping two indices would turn a face over and make the
            // ray from above miss it.
            ramp.AddComponent<MeshCollider>(m => m.SetMesh(
                new[] { new Vector3(-1, 0, -1), new Vector3(1, 1, -1), new Vector3(1, 1, 1), new Vector3(-1, 0, 1) },
                new[] { 0, 2, 1, 0, 3, 2 }));
        });
        Assert.True(P.Raycast(new Vector3(0.3f, 5, -0.2f), -Vector3.UnitY, out var hit));
        // The ramp rises 1 over a width of 2 and its object is at y = 1, so at x = 0.3 the height
        // is 1 + 1.3/2 = 1.65. The normal is (-0.447, 0.894, 0), which the bounds below accept.
        Assert.Equal(1.65f, hit.Point.Y, 3);
        Assert.True(hit.Normal.Y > 0.8f && hit.Normal.X < -0.3f, $"normal {hit.Normal}");
        Assert.False(P.Raycast(new Vector3(3, 5, 0), -Vector3.UnitY, out _));
        Assert.False(P.Raycast(new Vector3(0.3f, -5, -0.2f), Vector3.UnitY, out _)); // from behind
        // Indices 1 and 2 point beyond the single vertex, and SetMesh has to refuse them with an
        // exception.
        Assert.Throws<ArgumentException>(() => new MeshCollider().SetMesh(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is within the
/// tolerance, so small errors on several axes add up. A NaN component makes the distance NaN and
/// the comparison false, so a broken result cannot pass.
/// </summary>
internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;
    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and values within a tolerance have no
    /// better common one than a constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
