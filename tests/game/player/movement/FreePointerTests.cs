using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Movement;

/// <summary>Holding Alt frees the desktop mouse for the HUD: the cursor shows and the view holds still.</summary>
public class FreePointerTests
{
    [Fact]
    public void HoldingAlt_ShowsTheCursor_AndTheViewIgnoresTheMouse()
    {
        using var rig = new PlayerRig();
        rig.Host.AdvanceSeconds(0.2f);
        Assert.False(Input.CursorVisible);
        float yaw = rig.Player.Transform.EulerAngles.Y;
        rig.Host.Hold("left alt");
        rig.Host.SetAxis("Mouse X", 2f);
        rig.Host.AdvanceSeconds(0.5f);
        Assert.True(Input.CursorVisible);
        Assert.Equal(yaw, rig.Player.Transform.EulerAngles.Y, 2);
        rig.Host.Release("left alt");
        rig.Host.AdvanceSeconds(0.5f);
        Assert.False(Input.CursorVisible);
        Assert.NotEqual(yaw, rig.Player.Transform.EulerAngles.Y);
    }
}
