/*
 * Checks the conversions between screen points, points local to a rectangle and world points, for
 * overlay, camera and world-space canvases. An overlay canvas takes a null camera, because its
 * world units are screen pixels; the other kinds send a ray from the camera onto the rectangle's
 * plane. The methods return false when there is no such point, and the result comes through the
 * out parameter.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

public class RectTransformUtilityTests
{
    [Theory]
    [InlineData(1280, 720, 0, 650, 370, 10, 10)]        // scale 1
    [InlineData(2560, 1440, 0, 1300, 740, 10, 10)]      // scale 2: pixels halve into canvas units
    [InlineData(1280, 720, 90, 650, 370, 10, -10)]      // turned a quarter to the left
    [InlineData(1280, 720, 0, 600, 300, -40, -60)]      // outside the rectangle: still converted
    public void ScreenPoint_BecomesALocalPoint_OfAnOverlayRectangle(float sw, float sh, float turn, float px, float py, float lx, float ly)
    {
        RectTransform rect = null;
        using var ui = new UiFixture(f =>
        {
            // With the pivot at its lower-left corner and no offset, the rectangle's local origin
            // lies at the screen centre. The local point is the distance from there, divided by
            // the scale and turned back by the rotation: (10, 10) under a quarter turn becomes
            // (10, -10).
            rect = f.Element("rect", null, new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Vector2(100, 50));
            rect.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        }, sw, sh);

        // True means that the plane was hit, not that the point lies inside: the last case is left
        // of and below the rectangle and still converts.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(px, py), null, out var local));
        Assert.Equal(lx, local.X, 3);
        Assert.Equal(ly, local.Y, 3);
    }

    [Fact]
    public void ScreenPoint_BecomesAWorldPoint_OnTheCanvasPlane()
    {
        RectTransform rect = null;
        using var ui = new UiFixture(f =>
            rect = f.Element("rect", null, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50)));

        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(rect, new Vector2(700, 380), null, out var world));
        Assert.Equal(new Vector3(700, 380, 0), world);
    }

    [Fact]
    public void CameraCanvas_FillsTheCameraView_AndConvertsThroughTheCamera()
    {
        Camera cam = null;
        RectTransform root = null;
        using var ui = new UiFixture(f =>
        {
            cam = new SceneObject("Camera").AddComponent<Camera>(c => c.FieldOfView = 60);
            f.Canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            f.Canvas.WorldCamera = cam;
            f.Canvas.PlaneDistance = 10;
            root = f.Canvas.RectTransform;
        });

        // The middle of the screen looks straight ahead from the camera at the origin, so it meets
        // the canvas at the plane distance, 10 along z.
        Assert.True(RectTransformUtility.ScreenPointToWorldPointInRectangle(root, new Vector2(640, 360), cam, out var centre));
        Assert.Equal(0f, Vector3.Distance(new Vector3(0, 0, 10), centre), 3);
        // Local coordinates are in canvas units whatever size the canvas has in the world.
        // Measured from its centre, the upper-right corner is half of 1280x720.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(root, new Vector2(1280, 720), cam, out var corner));
        Assert.Equal(640f, corner.X, 1);
        Assert.Equal(360f, corner.Y, 1);
        // Converts the point back to the screen, so both directions must agree.
        Vector3 screen = RectTransformUtility.WorldToScreenPoint(cam, centre);
        Assert.Equal(640f, screen.X, 2);
        Assert.Equal(360f, screen.Y, 2);
    }

    [Fact]
    public void RayAlongThePlane_CannotBeConverted()
    {
        Camera cam = null;
        RectTransform rect = null;
        using var ui = new UiFixture(f =>
        {
            cam = new SceneObject("Camera").AddComponent<Camera>();
            var world = new SceneObject("World UI").AddComponent<Canvas>(c => c.RenderMode = CanvasRenderMode.WorldSpace);
            world.Transform.Position = new Vector3(0, 0, 5);
            // Turned by 90 degrees, the canvas plane contains the camera's line of sight. The ray
            // through the screen centre runs within the plane and has no single crossing point, so
            // the call must return false.
            world.Transform.LocalEulerAngles = new Vector3(0, 90, 0); // edge-on to the camera
            rect = world.RectTransform;
        });
        Assert.False(RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, new Vector2(640, 360), cam, out _));
    }
}
