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
        Assert.False(P.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, 4.5f));
    }
}

internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;
    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
