/*
 * Drives a NavMeshAgent over small floors and stairs in a headless host and checks where it walks,
 * what it reports and how it stays on the surface. Each test lays out its areas and the agent
 * inside LoadScene, takes a step so that the agent settles on the mesh, then gives a destination
 * and advances time. Walker supplies the usual agent; tests that need other values set them after
 * loading. Tests that watch the way itself put their checks inside the RunUntil condition, so
 * positions are examined during the walk and not only at its end.
 */
using System.Numerics;
using SixthHour.Engine;
using static SixthHour.Tests.Engine.Navigation.NavigationFixtures;

namespace SixthHour.Tests.Engine.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// At 20 m/s² the agent reaches its 4 m/s after 0.2 s and 0.4 m, which the distances expected
    /// below allow for.
    /// </summary>
    private static NavMeshAgent Walker(Vector3 at, float stopping = 0f)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        return o.AddComponent<NavMeshAgent>(a => { a.Speed = 4f; a.Acceleration = 20f; a.AngularSpeed = 720f; a.StoppingDistance = stopping; });
    }

    [Fact]
    public void Agent_WalksAroundTheWall_AndUpTheStairs_ToTheUpperFloor()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { TwoFloorHouse(s); agent = Walker(new Vector3(2, 0, 1)); });
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(5, 3, 18)));
        // The path is complete when SetDestination returns, so RemainingDistance can be read
        // without another step.
        Assert.False(agent.PathPending);
        float pathLength = agent.RemainingDistance;
        Assert.True(pathLength > 18f, $"path length {pathLength}"); // the straight line is 17.5

        bool wentRound = false;
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            if (p.X > 4f && p.X < 6f) wentRound |= p.Z > 8f; // crossed the wall's line only past its end
            // The forbidden box is the wall shrunk by 1 cm, so walking right along its edge
            // passes.
            Assert.False(p.X > 4.01f && p.X < 5.99f && p.Z < 7.99f && p.Y < 0.1f, $"walked through the wall at {p}");
            // Both conditions are needed: the agent must have arrived and also have come to rest.
            return agent.RemainingDistance <= 0.001f && agent.Velocity == Vector3.Zero;
        }, 30f));
        Assert.True(wentRound);
        var end = agent.Transform.Position;
        Assert.Equal(3f, end.Y, 2);
        Assert.Equal(5f, end.X, 2);
        Assert.Equal(18f, end.Z, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Agent_StopsWithinStoppingDistance_AndReportsWhatRemains(float stopping)
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 4); agent = Walker(new Vector3(1, 0, 2), stopping); });
        host.Step();
        // With no destination the remaining distance reads 0, so 0 alone does not prove an
        // arrival.
        Assert.Equal(0f, agent.RemainingDistance);
        agent.SetDestination(new Vector3(15, 0, 2));
        Assert.Equal(14f, agent.RemainingDistance, 2);
        host.AdvanceSeconds(1f);
        float mid = agent.RemainingDistance;
        // One second covers about 3.6 m (0.4 m speeding up, then 0.8 s at 4 m/s), leaving some
        // 10.4 m of the 14.
        Assert.InRange(mid, 14f - 4.1f, 14f - 2f);
        Assert.True(agent.Velocity.Length() > 1f);

        host.AdvanceSeconds(8f);
        // The remainder is measured to the destination, not to the stopping point: with 1.5 the
        // agent rests at x 13.5 and still reports 1.5.
        Assert.Equal(stopping, agent.RemainingDistance, 2);
        Assert.Equal(15f - stopping, agent.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not clear the path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Agent_HoldsWhileStopped_ResumesAfter_AndWarpsOntoTheMesh()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 4); agent = Walker(new Vector3(1, 0.7f, 2)); });
        host.Step();
        Assert.Equal(0f, agent.Transform.Position.Y, 3); // put on the floor
        agent.SetDestination(new Vector3(15, 0, 2));
        host.AdvanceSeconds(0.5f);
        agent.IsStopped = true;
        // Taken before any further step, so the check below also rules out gliding on with the
        // speed it had.
        float x = agent.Transform.Position.X;
        host.AdvanceSeconds(1f);
        Assert.Equal(x, agent.Transform.Position.X, 4);
        agent.IsStopped = false;
        host.AdvanceSeconds(1f);
        Assert.True(agent.Transform.Position.X > x + 1f);

        Assert.True(agent.Warp(new Vector3(10, 5, 9)));
        Assert.False(agent.HasPath);
        // The target is 5 m above the floor and 5 m past its edge at z 4, so the nearest mesh
        // point is (10, 0, 4). Warping also drops the path.
        Assert.Equal(new Vector3(10, 0, 4), agent.Transform.Position);
    }

    [Fact]
    public void Agent_TurnsTowardsItsWay_AtItsAngularSpeed()
    {
        using var host = new HeadlessHost();
        // At 90 degrees a second each frame turns 9 degrees: five frames give 45, and eleven would
        // give 99 but the turn ends at 90.
        host.FrameTime = 0.1f;
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 20); agent = Walker(new Vector3(10, 0, 10)); });
        agent.AngularSpeed = 90f;
        host.Step();
        agent.SetDestination(new Vector3(18, 0, 10)); // to the right: a quarter turn
        host.Step(5);
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 0);
        host.Step(6);
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void Agent_SwitchedOffAndOn_StandsWhereItWasPut_AndIgnoresDestinationsWhileOff()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 4); agent = Walker(new Vector3(1, 0, 2)); });
        host.Step();
        agent.SetDestination(new Vector3(15, 0, 2));
        host.AdvanceSeconds(0.5f);
        agent.Enabled = false;
        Assert.False(agent.SetDestination(new Vector3(2, 0, 2)));
        agent.Transform.Position = new Vector3(18, 2, 3);   // the spawn point, above the floor
        agent.Enabled = true;
        // Switching off discarded the old path, so switching on does not resume the walk to x 15.
        Assert.False(agent.HasPath);
        host.Step();
        // Only the height changes: the agent takes up the place it was put at, not the one where
        // it was switched off.
        Assert.Equal(new Vector3(18, 0, 3), agent.Transform.Position);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 3)));
        host.AdvanceSeconds(1f);
        Assert.True(agent.Transform.Position.X < 17f);
    }

    [Fact]
    public void Agent_MovedFromOutside_GoesOnFromTheNewPlace()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 4); agent = Walker(new Vector3(1, 0, 2)); });
        host.Step();
        agent.SetDestination(new Vector3(15, 0, 2));
        host.Step();
        // The agent must take the moved transform as its new place and keep the destination;
        // writing back its own position would return it to x 1.
        agent.Transform.Position = new Vector3(12, 0, 2);
        host.Step();
        Assert.True(agent.Transform.Position.X >= 12f);
        // From x 12 there are 3 m left to x 15, so the distance is counted from the new place.
        Assert.True(agent.RemainingDistance < 3.01f);
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.001f, 3f));
    }

    [Fact]
    public void Agent_WithBaseOffset_StandsAboveTheSurface_AndSpeedZeroHolds()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s => { Floor("Hall", 0, 0, 20, 4, 1f); agent = Walker(new Vector3(1, 0, 2)); });
        agent.BaseOffset = 0.9f;
        agent.Speed = 0f;
        host.Step();
        agent.SetDestination(new Vector3(15, 0, 2));
        host.AdvanceSeconds(1f);
        // The surface at y 1 plus the offset of 0.9 gives 1.9. With no speed the agent is still
        // set to the right height and still reports the whole way.
        Assert.Equal(new Vector3(1, 1.9f, 2), agent.Transform.Position);
        Assert.Equal(14f, agent.RemainingDistance, 2);
    }

    [Fact]
    public void Agent_ClimbsStairsStandingInTheMiddleOfAFloor_FromTheirFoot()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s =>
        {
            Floor("Sala", 0, 0, 10, 10);
            Stairs("Escalera", 4, 4, 6, 6, 0, 1.2f);     // over the floor, reached only from z 4
            Floor("Descanso", 4, 6, 6, 8, 1.2f);
            agent = Walker(new Vector3(5, 0, 9));         // behind the landing, on the floor below it
        });
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(5, 1.2f, 7)));
        float lowestZOnTheWay = float.MaxValue;
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.Transform.Position;
            lowestZOnTheWay = MathF.Min(lowestZOnTheWay, p.Z);
            // The floor runs on under the flight, so a height above 0.01 tells the stairs from the
            // ground below them. They rise 1.2 m over 2 m, 0.6 per metre: at z 5 the agent must be
            // at y 0.6.
            if (p.X > 4.01f && p.X < 5.99f && p.Z > 4.01f && p.Z < 5.99f && p.Y > 0.01f)
                Assert.Equal(0.6f * (p.Z - 4f), p.Y, 2); // on the stairs' slope
            return agent.RemainingDistance < 0.001f;
        }, 20f));
        // The turn at z 4 can fall between two frames, so the lowest z seen may miss it by up to
        // one frame's walk.
        Assert.True(lowestZOnTheWay < 4.07f, "went round to the foot of the stairs"); // a frame walks 0.067 m
        Assert.Equal(new Vector3(5, 1.2f, 7), agent.Transform.Position);
    }

    /// <summary>Sends its agent away from its own set-up step, which runs before the agent's.</summary>
    private sealed class Sender : Component
    {
        protected internal override void Awake() => GetComponent<NavMeshAgent>().SetDestination(new Vector3(15, 0, 2));
    }

    [Fact]
    public void DestinationGivenFromAnEarlierSetUpStep_IsKept()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s =>
        {
            Floor("Hall", 0, 0, 20, 4);
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(1, 0, 2);
            // Added before the agent, so its Awake gives the destination before the agent's own
            // Awake has run.
            o.AddComponent<Sender>();
            agent = o.AddComponent<NavMeshAgent>(a => a.Speed = 4f);
        });
        // Checked before any step: the agent's set-up must not wipe a destination it already
        // holds.
        Assert.True(agent.HasPath);
        host.AdvanceSeconds(1f);
        Assert.True(agent.Transform.Position.X > 2f);
    }

    [Fact]
    public void Agent_CuttingThroughACornerWherePolygonsMeet_StillClimbsRampsFromTheirFoot()
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s =>
        {
            Floor("Puerta", -3.4f, -3.45f, -2.6f, -2.55f);
            Floor("Pasillo", -2.9f, -2.55f, -2.6f, -0.1f);   // touched only at its corner by the way below
            Floor("Taller", -2.6f, -2.55f, 2.9f, -0.4f);
            Stairs("Rampa", 0.5f, -1f, 2.1f, 4f, 0, 3);      // its foot lies inside the workshop's floor
            Floor("Arriba", 0.5f, 4f, 2.1f, 6f, 3);
            agent = Walker(new Vector3(-3.3f, 0, -3.3f));
        });
        // With no radius the path may pass exactly through (-2.6, -2.55), the one point where the
        // first and third floors meet.
        agent.Radius = 0f;
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(1.3f, 3, 5)));
        // Makes sure the way really uses that corner; otherwise the height check below would not
        // cover the case.
        Assert.Contains(agent.Path.Corners.ToArray(), c => Vector3.Distance(c, new Vector3(-2.6f, 0, -2.55f)) < 1e-3f);
        float lastY = agent.Transform.Position.Y, largest = 0;
        Assert.True(host.RunUntil(() =>
        {
            float y = agent.Transform.Position.Y;
            largest = MathF.Max(largest, MathF.Abs(y - lastY));
            lastY = y;
            return agent.RemainingDistance < 0.001f;
        }, 20f));
        // The ramp rises 3 m over 5 m, so a frame's walk of 0.067 m climbs at most 0.04 m. More
        // than 0.05 means the agent jumped between surfaces.
        Assert.True(largest < 0.05f, $"a height step of {largest} m in a frame");
        Assert.Equal(3f, agent.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    public void Agent_GoingDownStairsThatStartInsideTheLanding_NeverDropsAStep(float radius)
    {
        using var host = new HeadlessHost();
        NavMeshAgent agent = null;
        host.LoadScene(s =>
        {
            Floor("Pasillo", 2.3f, -0.4f, 2.9f, -0.1f, 3);
            Floor("Descanso", 0.7f, -0.4f, 2.3f, 0.4f, 3);
            // The flight falls 3 m over 5.38 m, so at the landing's far edge, z 0.4, it is already
            // 0.27 m lower. The agent has to change over at the top edge, z -0.09, to avoid that
            // drop.
            Stairs("Escalera", 0.7f, -0.09f, 2.3f, 5.29f, 3, 0);  // the top edge lies inside the landing
            Floor("Abajo", 0.5f, 5.1f, 2.9f, 5.9f, 0);
            agent = Walker(new Vector3(2.6f, 3, -0.34f));
        });
        agent.Radius = radius;
        host.Step();
        Assert.True(agent.SetDestination(new Vector3(1, 0, 5.5f)));
        float lastY = agent.Transform.Position.Y, largest = 0;
        Assert.True(host.RunUntil(() =>
        {
            float y = agent.Transform.Position.Y;
            largest = MathF.Max(largest, MathF.Abs(y - lastY));
            lastY = y;
            return agent.RemainingDistance < 0.001f;
        }, 20f));
        // A frame on this slope lowers the agent by less than 0.04 m, so the limit lets the walk
        // pass but not a drop off the landing.
        Assert.True(largest < 0.05f, $"a height step of {largest} m in a frame");
        Assert.Equal(0f, agent.Transform.Position.Y, 3);
    }
}
