/*
 * Checks that a child of the player eases its local height between 0.65 standing and 0.05
 * crouched, following the controller's crouch flag.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Effects;

public class SeguirCharacterTests
{
    [Fact]
    public void Follower_EasesDownWhileCrouched_AndBackUpWhenStanding()
    {
        SeguirCharacter follower = null;
        using var rig = new PlayerRig(scene: r =>
            follower = new SceneObject("Mano", r.Player.Transform).AddComponent<SeguirCharacter>());
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(0.65f, follower.Transform.LocalPosition.Y, 3);

        rig.Controller.crouch = true;
        rig.Host.Step(2);
        float y = follower.Transform.LocalPosition.Y;
        // After two frames the height must have left 0.65 without reaching 0.05, which rules out a
        // jump straight to the end.
        Assert.InRange(y, 0.1f, 0.6f);
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(0.05f, follower.Transform.LocalPosition.Y, 3);

        rig.Controller.crouch = false;
        rig.Host.AdvanceSeconds(1f);
        Assert.Equal(0.65f, follower.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, follower.Transform.LocalPosition.X);
    }
}
