/*
 * Checks the rotation convention, the parent and child arithmetic and the reparenting rules of a
 * Transform. Each test opens its own HeadlessHost before creating objects and disposes it at the
 * end, so no scene state passes between tests.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // turning right faces +X
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitching down looks down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    public void Euler_TurnsForwardTheEngineWay(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void EulerAngles_RoundTrip()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(30, 250, 10);
        // The angles pass through a rotation and back, so the tolerance is looser than the default
        // of Near.
        Near(new Vector3(30, 250, 10), t.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Children_FollowParents_AndPointsConvertBothWays()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(1, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local offset of 2 is scaled to 4, the quarter turn carries +Z onto +X, and the
        // parent's x of 1 is added: 5.
        Near(new Vector3(5, 0, 0), child.Position);
        Near(new Vector3(0, 0, 2), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(1, 0, 0), child.Forward);

        child.SetParent(null);
        // Detaching keeps the world pose, so the scale of 2 that came from the parent moves into
        // the child's own local scale.
        Near(new Vector3(5, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, -4));
        Near(new Vector3(0, 0, -1), t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void SetParent_RefusesACycle()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b", a).Transform;
        // b already hangs under a, so this would make a its own ancestor.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
