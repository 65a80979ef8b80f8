using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Physics;

public class RigidbodyTests
{
    internal static SceneObject Floor(float size = 20f, float y = 0f)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0, y - 0.5f, 0);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size, 1, size));
        return floor;
    }

    [Fact]
    public void DroppedBox_LandsOnFloor_AndComesToRest()
    {
        using var host = new HeadlessHost();
        Rigidbody rb = null;
        host.LoadScene(_ =>
        {
            Floor();
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(0, 3, 0);
            box.AddComponent<BoxCollider>();
            rb = box.AddComponent<Rigidbody>();
        });
        host.AdvanceSeconds(0.3f);
        Assert.True(rb.Transform.Position.Y < 2.9f, "the box falls");
        host.AdvanceSeconds(4f);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.56f);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }
}
