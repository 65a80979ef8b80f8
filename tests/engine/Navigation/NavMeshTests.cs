/*
 * Checks the navigation mesh without an agent: how areas are joined, how points snap to the mesh
 * and how paths run over it. Most tests load areas into a scene and query the static NavMesh,
 * while two use a NavMeshBuilder directly to control the polygons. CalculatePath fills a
 * NavMeshPath passed by the caller, which can be used again for the next query. The tests then
 * walk its corners pairwise, because a path with good corners can still have a stretch that cuts
 * through a wall or passes too near to it.
 */
using System.Numerics;
using SixthHour.Engine;
using static SixthHour.Tests.Engine.Navigation.NavigationFixtures;

namespace SixthHour.Tests.Engine.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The point must lie within 5 cm of the mesh, which absorbs rounding at edges and on slopes.
    /// </summary>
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
        // The upper bound is the far edge of the back strip, beyond which there is no ground
        // floor.
        Assert.InRange(maxZ, 8f - 0.01f, 10.5f);
        // The shortest way through (4, 8) and (6, 8) is about 7.3 + 2 + 7.3 = 16.6 m, while going
        // straight through the wall would be 6 m.
        Assert.True(path.Length > 14f, $"path length {path.Length}");
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Every stretch stays on walkable ground (checked at a few points between corners).
            for (int k = 1; k < 4; k++)
                Assert.True(OnMesh(Vector3.Lerp(path.GetCorner(i - 1), path.GetCorner(i), k / 4f)), $"segment {i} leaves the mesh");
        }

        // The same path object is filled again, so nothing of the first result may remain.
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
        // The wall spans x 4 to 6: from 4.5 the left edge is 0.5 m away and the right one 1.5 m.
        Assert.Equal(4f, hit.Position.X, 3);
        Assert.Equal(0.5f, hit.Distance, 3);
        // A point 1 m over the ground floor maps onto it, not onto anything higher.
        Assert.True(NavMesh.SamplePosition(new Vector3(2, 1, 2), out hit, 2f));
        Assert.Equal(0f, hit.Position.Y, 3);
        Assert.False(NavMesh.SamplePosition(new Vector3(30, 0, 30), out _, 1f));

        // High over a tiled floor, a shelf 1.5 m to the side is nearer than the tiles 5 m below.
        var b = new NavMeshBuilder();
        for (int x = 0; x < 10; x++)
            for (int z = 0; z < 10; z++) b.AddRectangle(x, z, x + 1, z + 1, 0);
        // The shelf's near edge is z 7 at the height of the sample point (5.5, 5, 5.5). A search
        // that settled for the tile straight below would answer with y 0.
        b.AddRectangle(5, 7, 6, 8, 5);
        var mesh = b.Build();
        Assert.True(mesh.Sample(new Vector3(5.5f, 5, 5.5f), out hit, 10f));
        Assert.Equal(new Vector3(5.5f, 5, 7), hit.Position);
    }

    [Fact]
    public void UnreachableTarget_GivesAPartialPath_ToTheNearestReachablePoint()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            Floor("Room", 0, 0, 5, 5);
            Floor("Island", 8, 0, 12, 5); // 3 m of nothing between
        });
        var path = new NavMeshPath();
        // A partial path still counts as success, so callers have to read Status to learn whether
        // the target is reached.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(10, 0, 2), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.GetCorner(path.CornerCount - 1);
        // The room's edge at x 5, level with the target's z, is the reachable point nearest to
        // (10, 0, 2).
        Assert.Equal(5f, end.X, 3);
        Assert.Equal(2f, end.Z, 3);
    }

    [Fact]
    public void Rooms_ConnectThroughADoorway_AndTheDoorLeafDoesNotBlockTheMesh()
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            Floor("Cocina", 0, 0, 5, 5);
            Floor("Sala", 5.2f, 0, 10, 5);          // a 0.2 m wall between the rooms
            Floor("Umbral", 4.9f, 2, 5.3f, 3);      // the doorway overlaps both floors
            // The leaf has no NavMeshArea, so it adds nothing to the mesh and takes nothing away.
            var door = new SceneObject("Puerta") { Tag = "Puerta" };
            door.Transform.Position = new Vector3(5.1f, 1, 2.5f);
        });
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 0.5f), new Vector3(9, 0, 0.5f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        bool throughDoor = false;
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = path.GetCorner(i - 1);
            var b = path.GetCorner(i);
            // The product is zero or negative when the two corners lie on opposite sides of the
            // wall's middle, x 5.1. The z there is then interpolated: from x 4.9 to 5.3, t is 0.5.
            // It must fall within the doorway's 2 to 3.
            if ((a.X - 5.1f) * (b.X - 5.1f) <= 0)
            {
                float t = (5.1f - a.X) / (b.X - a.X);
                float z = a.Z + (b.Z - a.Z) * t;
                throughDoor = z >= 2f - 1e-3f && z <= 3f + 1e-3f;
            }
        }
        Assert.True(throughDoor);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Clearance_KeepsThePathOffTheWallsCorners(float clearance)
    {
        using var host = new HeadlessHost();
        host.LoadScene(TwoFloorHouse);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(2, 0, 1), new Vector3(8, 0, 1), path, clearance);
        // The path turns round the wall's two corners at its end, (4, 8) and (6, 8), at the given distance.
        foreach (var corner in new[] { new Vector2(4, 8), new Vector2(6, 8) })
        {
            float nearest = float.MaxValue;
            for (int i = 1; i < path.CornerCount; i++)
            {
                var a = path.GetCorner(i - 1);
                var b = path.GetCorner(i);
                nearest = MathF.Min(nearest, DistanceToSegment(corner, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
            }
            // The lower bound keeps the path off the corner and the upper one forbids a wide
            // detour: for 0.5 the nearest pass must be between 0.49 and 0.6 m.
            Assert.InRange(nearest, clearance - 0.01f, clearance + 0.1f);
        }
    }

    /// <summary>
    /// Projects p onto the segment and clamps to its ends. From (0, 0) to (10, 0) the point (4, 8)
    /// gives t 0.4 and distance 8. The tiny floor under the divisor keeps a segment of zero length
    /// from dividing by zero; the distance to a results.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.3f)]
    public void Clearance_KeepsThePathOffADoorJamb_BesideAStripOfFloorAlongTheWall(float clearance)
    {
        // A wall along z 0 (0.2 thick) with a doorway at x 5.5..6.5; the rooms' floors reach the wall, and the
        // doorway's floor reaches 0.4 into both rooms, so strips of room floor run along the wall to the jambs.
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            Floor("Norte", 0, 0.1f, 10, 5);
            Floor("Sur", 0, -5, 10, -0.1f);
            Floor("Umbral", 5.5f, -0.4f, 6.5f, 0.4f);
        });
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, 3), new Vector3(9, 0, -3), path, clearance));
        // Holds the closest pass over all stretches and all four jamb corners, two on each face of
        // the wall. The check asks for 70% of the clearance, so 0.4 must keep at least 0.28 m.
        float nearest = float.MaxValue;
        for (int i = 1; i < path.CornerCount; i++)
        {
            var a = new Vector2(path.GetCorner(i - 1).X, path.GetCorner(i - 1).Z);
            var b = new Vector2(path.GetCorner(i).X, path.GetCorner(i).Z);
            foreach (var jamb in new[] { new Vector2(5.5f, 0.1f), new Vector2(5.5f, -0.1f), new Vector2(6.5f, 0.1f), new Vector2(6.5f, -0.1f) })
                nearest = MathF.Min(nearest, DistanceToSegment(jamb, a, b));
        }
        // Without the stand-off it passes 0.215 m from the west jamb.
        Assert.True(nearest >= clearance * 0.7f, $"passes {nearest} m from a jamb");
    }

    [Fact]
    public void Mesh_IsRebuilt_WhenAnAreaIsSwitchedOn()
    {
        using var host = new HeadlessHost();
        SceneObject bridge = null;
        host.LoadScene(_ =>
        {
            Floor("Room", 0, 0, 5, 5);
            Floor("Island", 8, 0, 12, 5);
            // Overlaps the room and the island by half a metre each, so it joins them once it is
            // active.
            bridge = Floor("Puente", 4.5f, 2, 8.5f, 3);
            bridge.SetActive(false);
        });
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(10, 0, 2), path);
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        // The test asks for no rebuild: the next query has to notice the change by itself.
        bridge.SetActive(true);
        NavMesh.CalculatePath(new Vector3(1, 0, 2), new Vector3(10, 0, 2), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Builder_LeavesOutWalls_AndKeepsFloorsApartThatDifferInHeight()
    {
        var mesh = new NavMeshBuilder()
            .AddRectangle(0, 0, 4, 4, 0)
            .AddRectangle(4, 0, 8, 4, 1f)       // a step too high: no link
            .AddRectangle(0, 4, 4, 8, 0.3f)     // a low step: linked
            .AddPolygon(new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 3, 0) }) // a wall face
            .Build();
        // The upright face is left out, so only the three level rectangles remain, numbered in the
        // order they were added.
        Assert.Equal(3, mesh.PolygonCount);
        Span<int> nb = stackalloc int[4];
        // GetNeighbours writes the indices into the span and returns how many there are. The first
        // rectangle is linked only to the third, 0.3 m higher.
        Assert.Equal(1, mesh.GetNeighbours(0, nb));
        Assert.Equal(2, nb[0]);
        // It shares the edge x 4 with the first rectangle, but the height difference of 1 m keeps
        // it unlinked.
        Assert.Equal(0, mesh.NeighbourCount(1));
    }

    [Theory]
    [InlineData(5f, 0f, 9f, 5f, 1.2f, 7f)]   // from under the landing up to it
    [InlineData(5f, 1.2f, 7f, 5f, 0f, 9f)]   // and back down
    [InlineData(4.5f, 0f, 5f, 5.5f, 1.2f, 7.5f)] // from right under the stairs
    public void PathOverStairsAboveTheFloor_TurnsAtTheirFoot(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            // This floor also runs under the stairs and the landing, so in plan they overlap it
            // everywhere, yet only the foot at z 4 joins them.
            Floor("Sala", 0, 0, 10, 10);
            Stairs("Escalera", 4, 4, 6, 6, 0, 1.2f);
            Floor("Descanso", 4, 6, 6, 8, 1.2f);
        });
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Floor, stairs and landing, each once: the path neither enters the stairs from the side
        // nor goes through extra polygons.
        Assert.Equal(3, path.PolygonCount);
        // Finds the corner at z 4 and y 0. It must be neither the first nor the last, since those
        // are the start and the target, and its x must lie within the flight's width.
        int foot = -1;
        for (int i = 0; i < path.CornerCount; i++)
            if (MathF.Abs(path.GetCorner(i).Z - 4f) < 1e-3f && MathF.Abs(path.GetCorner(i).Y) < 1e-3f) foot = i;
        Assert.True(foot > 0 && foot < path.CornerCount - 1, "a corner at the stairs' foot");
        Assert.InRange(path.GetCorner(foot).X, 4f, 6f);
    }
}
