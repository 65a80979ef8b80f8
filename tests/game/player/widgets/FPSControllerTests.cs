/*
 * Drives a first-person controller through an on-screen stick and a swipe field, both built on a
 * canvas beside a floor and a player. The constructor builds this scene anew for each test, and
 * Dispose closes the host. Swipes turn the look transform, the stick then walks along its heading,
 * and jumps count only from the ground.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class FPSControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private FPSController rig;
    private Transform look;

    public FPSControllerTests()
    {
        host.LoadScene(_ =>
        {
            var floor = new SceneObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));

            var canvas = TouchScreen.Canvas();
            var js = TouchScreen.Element("Joystick", canvas.Transform, new Vector2(-400, -200), new Vector2(200, 200));
            // Nothing here hands the stick or the field to the controller; they are only marked by
            // their tags, so those must stay as they are.
            js.SceneObject.Tag = "MobileJoystick";
            TouchScreen.Element("Knob", js.Transform, Vector2.Zero, new Vector2(60, 60));
            js.SceneObject.AddComponent<MobileInput>();
            var tf = TouchScreen.Element("Field", canvas.Transform, new Vector2(300, 0), new Vector2(600, 700));
            tf.SceneObject.Tag = "TouchField";
            tf.SceneObject.AddComponent<TouchField>();

            var player = new SceneObject("Player");
            // The player starts a little above the floor, so the tests wait half a second for it
            // to land.
            player.Transform.Position = new Vector3(0, 1.1f, 0);
            player.AddComponent<CharacterController>();
            player.AddComponent<AudioSource>();
            look = new SceneObject("Look", player.Transform).Transform;
            rig = player.AddComponent<FPSController>(f => { f.cam2 = look; f.speedMove = 4f; f.sensivity = 6f; });
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Stick_MovesAlongTheLookPlacement_AndSwipeTurnsIt()
    {
        host.AdvanceSeconds(0.5f);
        Assert.True(rig._controller.IsGrounded);

        // A swipe to the right on the field turns the look placement right.
        var at = new Vector2(900, 300);
        TouchScreen.Down(host, at);
        TouchScreen.Move(host, at + new Vector2(40, 0), 0);
        TouchScreen.Up(host, at + new Vector2(40, 0));
        float yaw = MathUtil.Wrap180(look.EulerAngles.Y);
        // 40 pixels x sensitivity 6 x 1/60 s gives 4 degrees.
        Assert.Equal(40f * 6f * host.FrameTime, yaw, 2);

        // The stick pushed fully forward (with the keyboard at rest) walks along that direction.
        Vector3 start = rig.Transform.Position;
        // The stick's centre is at (240, 160) and it reaches 100 pixels, so this point is fully
        // forward. About one second at speed 4 covers some 4 units, which the range below allows
        // for.
        TouchScreen.Down(host, new Vector2(240, 260), 1);
        for (int i = 0; i < 60; i++) TouchScreen.Hold(host, new Vector2(240, 260), 1);
        Vector3 moved = rig.Transform.Position - start;
        var flat = new Vector3(moved.X, 0, moved.Z);
        Assert.InRange(flat.Length(), 3.5f, 4.3f);
        Vector3 expected = Vector3.Transform(Vector3.UnitZ, look.Rotation);
        // The limit is tight enough to notice the 4 degree turn: walking straight along Z would
        // give cos 4° = 0.9976 and fail.
        Assert.True(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(expected.X, 0, expected.Z))) > 0.999f);
    }

    [Fact]
    public void Jumping_LeavesTheGroundOnlyWhenGrounded()
    {
        host.AdvanceSeconds(0.5f);
        float y0 = rig.Transform.Position.Y;
        rig.Jumping();
        host.Step(10);
        Assert.True(rig.Transform.Position.Y > y0 + 0.3f);
        // In mid-air the call must not leave a jump pending, or the player would jump again on
        // landing.
        rig.Jumping();
        Assert.False(rig._isJumping);
    }
}
