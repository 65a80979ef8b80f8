using System.Numerics;
using SixthHour.Engine;
using static SixthHour.Tests.Engine.Navigation.NavigationFixtures;

namespace SixthHour.Tests.Engine.Navigation;

public class NavMeshTests
{
    private static bool OnMesh(Vector3 p) => NavMesh.SamplePosition(p, out var hit, 0.05f) && hit.Distance < 0.05f;

    [Fact]
    public void CalculatePath_GoesAroundTheWall_AndUpTheStairs()
    {
        using var host = new HeadlessHost();
        host.LoadScene(TwoFloorHouse);
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 1), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The wall stands between: the path must round its end at z 8.
        float maxZ = 0;
        foreach (var c in path.Corners) maxZ = MathF.Max(maxZ, c.Z);
        Assert.InRange(maxZ, 8f - 0.01f, 10.5f);
        Assert.True(path.Length > 14f, $"path length {path.Length}");
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Every stretch stays on walkable ground (checked at a few points between corners).
            for (int k = 1; k < 4; k++)
                Assert.True(OnMesh(Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), k / 4f)), $"segment {i} leaves the mesh");
        }

        Assert.True(NavMesh.CalculatePath(new Vector3(2, 0, 1), new Vector3(2, 3, 18), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        Assert.Equal(3f, end.Y, 2);
        Assert.Equal(18f, end.Z, 2);
    }

    [Fact]
    public void SamplePosition_SnapsToTheNearestFloor_AndHonoursMaxDistance()
    {
        using var host = new HeadlessHost();
        host.LoadScene(TwoFloorHouse);
        // Inside the wall: the nearest walkable point is on a strip's edge.
        Assert.True(NavMesh.SamplePosition(new Vector3(4.5f, 0, 2), out var hit, 5f));
        Assert.Equal(4f, hit.Position.X, 3);
        Assert.Equal(0.5f, hit.Distance, 3);
        // A point 1 m over the ground floor maps onto it, not onto anything higher.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 1, 2), out hit, 2f));
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.False(NavMesh.SamplePosition(new Vector3(30, 0, 30), out _, 1f));
    }
}
