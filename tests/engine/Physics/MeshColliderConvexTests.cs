/*
 * Checks that a convex MeshCollider acts as the solid hull of its vertices, both as a trigger and
 * as a target for rays. The trigger test places a small ball relative to a wedge and uses a
 * counting component on the wedge to learn whether the two overlap. The ray test uses the same
 * wedge as a solid, next to a flat set of points that encloses no volume.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class MeshColliderConvexTests
{
    private sealed class Contador : Component
    {
        /// <summary>
        /// Goes up with each stay callback. The test only asks whether it is above zero, so the
        /// number of steps run does not matter.
        /// </summary>
        public int dentro;
        protected internal override void OnTriggerStay(Collider other) => dentro++;
    }

    /// <summary>A wedge 2 to 10 units ahead of its object (far from the object's origin), on a kinematic body.</summary>
    private static Vector3[] Cuna() => new[]
    {
        new Vector3(-0.5f, -0.5f, 2f), new Vector3(0.5f, -0.5f, 2f), new Vector3(-0.5f, 0.5f, 2f), new Vector3(0.5f, 0.5f, 2f),
        new Vector3(-4f, -2f, 10f), new Vector3(4f, -2f, 10f), new Vector3(-4f, 2f, 10f), new Vector3(4f, 2f, 10f),
    };

    /// <summary>
    /// The wedge's half width grows from 0.5 at z = 2 to 4 at z = 10, which is 0.5 + (z - 2)·3.5/8.
    /// At z = 4 it is 1.375, so a ball at x = 3.5 is outside; at z = 9 it is 3.56, so the ball's
    /// centre is inside. Three times the width makes 1.375 into 4.125, which takes the ball in.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 6f, 1f, true)]    // deep inside, touching no face
    [InlineData(0f, 0f, 0f, 1f, false)]   // at the object's origin, outside the hull
    [InlineData(3.5f, 0f, 4f, 1f, false)] // beside the narrow end
    [InlineData(3.5f, 0f, 9f, 1f, true)]  // inside the wide end
    [InlineData(3.5f, 0f, 4f, 3f, true)]  // the object scaled to three times the width takes it in
    public void AConvexMeshTrigger_IsTheSolidHullOfItsVertices_WhereItsObjectPutsIt(float x, float y, float z, float anchoX, bool dentro)
    {
        using var host = new HeadlessHost();
        Contador contador = null;
        host.LoadScene(_ =>
        {
            var vista = new SceneObject("Cuna");
            // Away from the world's origin, so a hull left at its raw vertex coordinates would
            // miss the ball, which is offset by the same 20.
            vista.Transform.Position = new Vector3(20f, 0f, 0f);
            vista.Transform.LocalScale = new Vector3(anchoX, 1f, 1f);
            vista.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            vista.AddComponent<MeshCollider>(m => { m.IsTrigger = true; m.Convex = true; m.Vertices = Cuna(); });
            contador = vista.AddComponent<Contador>();
            var bola = new SceneObject("Bola");
            bola.Transform.Position = new Vector3(20f + x, y, z);
            bola.AddComponent<SphereCollider>(s => s.Radius = 0.1f);
        });
        host.Step(5);
        Assert.Equal(dentro, contador.dentro > 0);
    }

    [Fact]
    public void ASolidConvexMesh_StopsARay_AndAFlatOneMakesNoShape()
    {
        using var host = new HeadlessHost();
        MeshCollider plano = null;
        host.LoadScene(_ =>
        {
            new SceneObject("Cuna").AddComponent<MeshCollider>(m => { m.Convex = true; m.Vertices = Cuna(); });
            var p = new SceneObject("Plano");
            p.Transform.Position = new Vector3(0f, 0f, -5f);
            plano = p.AddComponent<MeshCollider>(m =>
            {
                m.Convex = true;
                // Four corners at the same height: their hull has no thickness.
                m.Vertices = new[] { new Vector3(-1f, 0f, -1f), new Vector3(1f, 0f, -1f), new Vector3(1f, 0f, 1f), new Vector3(-1f, 0f, 1f) };
            });
        });
        host.Step();
        Assert.True(SixthHour.Engine.Physics.Raycast(new Vector3(0f, 0f, 20f), -Vector3.UnitZ, out var hit, 30f));
        Assert.Equal("Cuna", hit.SceneObject.Name);
        // The ray comes from z = 20 towards -Z and meets the wide end first, at z = 10.
        Assert.Equal(10f, hit.Point.Z, 2);
        // This ray runs from y = 5 to y = -5 straight through the middle of the flat square, so a
        // miss means that no shape was made there.
        Assert.False(SixthHour.Engine.Physics.Raycast(new Vector3(0f, 5f, -5f), -Vector3.UnitY, 10f));
        // Getting no shape must leave the component itself alive.
        Assert.False(plano.IsDestroyed);
    }
}
