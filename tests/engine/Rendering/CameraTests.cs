/*
 * Checks how a camera maps between world, screen and viewport space, which camera Camera.Main
 * returns, and which boxes CanSee accepts. The projection tests set the host's screen size, place
 * a camera through MakeCamera, and compare projected points or rays with directions worked out by
 * hand or with the point they started from. Vec3Comparer supplies the tolerance wherever whole
 * vectors are compared after rounding.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Rendering;

public class CameraTests
{
    /// <summary>
    /// Loads a new scene holding just this camera and returns it; cam is assigned inside the scene
    /// callback, which has to run before LoadScene returns.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 pos, Vector3 euler, string tag = "Untagged")
    {
        Camera cam = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("cam") { Tag = tag };
            o.Transform.Position = pos;
            o.Transform.EulerAngles = euler;
            cam = o.AddComponent<Camera>();
        });
        return cam;
    }

    /// <summary>
    /// A null expectation means that axis is not checked, because the point lies on the centre line
    /// there and rounding could tip it either way.
    /// </summary>
    [Theory]
    // A point to the right, above and ahead of a camera at rest lands right of and above the screen centre.
    [InlineData(1f, 0f, 5f, true, null)]
    [InlineData(-1f, 0f, 5f, false, null)]
    [InlineData(0f, 1f, 5f, null, true)]
    [InlineData(0f, -1f, 5f, null, false)]
    public void WorldToScreenPoint_FollowsTheAxes(float x, float y, float z, bool? right, bool? above)
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(800, 600);
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        Vector3 p = cam.WorldToScreenPoint(new Vector3(x, y, z));
        // The pattern matches only a non-null value. 400 and 300 are half of the 800 by 600
        // screen, and Y grows upwards.
        if (right is bool r) Assert.Equal(r, p.X > 400);
        if (above is bool a) Assert.Equal(a, p.Y > 300);
        // Z carries the depth in front of the camera in world units, not a normalised depth value.
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void TurnedCamera_SeesTheSideItTurnedTo()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(800, 600);
        // Yaw +90 turns right: the camera now looks along +X; a point at +X, slightly towards -Z, is on the right.
        var cam = MakeCamera(host, Vector3.Zero, new Vector3(0, 90, 0));
        Vector3 p = cam.WorldToScreenPoint(new Vector3(5, 0, -1));
        // Depth is measured along the view axis, here +X, so the point lies 5 units deep and 1
        // unit to the right.
        Assert.True(p.Z > 4.9f);
        Assert.True(p.X > 400);
    }

    [Fact]
    public void ScreenPointToRay_PassesThroughThePointItCameFrom()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(1280, 720);
        var cam = MakeCamera(host, new Vector3(1, 2, 3), new Vector3(20, 35, 0));
        var world = new Vector3(3, 1.5f, 9);
        Vector3 screen = cam.WorldToScreenPoint(world);
        Ray ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The distance from the world point to the ray's line is (nearly) zero.
        Vector3 toPoint = world - ray.Origin;
        // The dot product gives the distance along the ray only for a direction of unit length,
        // which is checked below.
        Vector3 closest = ray.GetPoint(Vector3.Dot(toPoint, ray.Direction));
        Assert.True(Vector3.Distance(closest, world) < 1e-3f, $"missed by {Vector3.Distance(closest, world)}");
        Assert.Equal(1f, ray.Direction.Length(), 4);
        // The round trip works because screen.Z still holds the depth from WorldToScreenPoint; X
        // and Y alone fix only a ray.
        Assert.Equal(world, cam.ScreenToWorldPoint(screen) , new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void ViewportCentreRay_IsTheForwardAxis()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 1.6f, 0), new Vector3(30, -45, 0));
        Ray ray = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0));
        Assert.Equal(cam.Transform.Forward, ray.Direction, new Vec3Comparer(1e-4f));
    }

    [Fact]
    public void Main_PrefersTheEnabledCameraTaggedMainCamera()
    {
        using var host = new HeadlessHost();
        Camera plain = null, main = null;
        host.LoadScene(s =>
        {
            plain = new SceneObject("plain").AddComponent<Camera>();
            main = new SceneObject("player camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        });
        // The tagged camera wins although the plain one was created first. The steps below then
        // remove one candidate at a time: a disabled component and an inactive object both drop
        // out, and with neither left the result is null.
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Same(plain, Camera.Main);
        plain.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        main.Enabled = true;
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void CanSee_SkipsBoxesBehindOrBeyondTheFarPlane()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        cam.FarClipPlane = 50;
        Assert.True(cam.CanSee(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 0, -10), Vector3.One)));
        // The box is straight ahead, so only its depth of 60 against the far plane at 50 can rule
        // it out.
        Assert.False(cam.CanSee(new Bounds(new Vector3(0, 0, 60), Vector3.One)));
        // Well within the far plane, but 40 to the side at a depth of 10 is about 76 degrees off
        // the view axis.
        Assert.False(cam.CanSee(new Bounds(new Vector3(40, 0, 10), Vector3.One)));
        // A big box around the camera is seen.
        Assert.True(cam.CanSee(new Bounds(Vector3.Zero, new Vector3(100, 100, 100))));
    }
}

/// <summary>
/// Treats two vectors as equal when the straight-line distance between them is within the
/// tolerance, rather than comparing each component.
/// </summary>
internal sealed class Vec3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;
    public Vec3Comparer(float tolerance) => this.tolerance = tolerance;
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ in their bits, so a constant is the simple way to
    /// give equal values equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
