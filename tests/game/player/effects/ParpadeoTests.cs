/*
 * Checks the blink that runs at the start: the eyelid shows and the movement controls stay hidden
 * until some time between 5.5 and 5.8 seconds. A later call with 2 shows the eyelid again, while 3
 * leaves it hidden.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Effects;

public class ParpadeoTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartBlink_HidesTheMovementControls_ThenShowsThemAgain(bool touch)
    {
        Parpadeo parpadeo = null;
        using var rig = new PlayerRig(touch: touch, house: true, scene: _ => parpadeo = new SceneObject("Parpadeo").AddComponent<Parpadeo>());
        // Disabled first, so that the last check shows whether the end of the blink enabled it.
        rig.Joystick.Enable(false);
        rig.Host.Step();
        Assert.Same(rig.Jugador, parpadeo.jugador);
        Assert.True(rig.Hud.parpado.ActiveSelf);
        Assert.False(rig.Hud.joystick.ActiveSelf);
        Assert.False(rig.Hud.agacharse.ActiveSelf);

        rig.Host.AdvanceSeconds(5.5f);
        Assert.False(rig.Hud.joystick.ActiveSelf);
        rig.Host.AdvanceSeconds(0.3f);
        Assert.True(rig.Hud.joystick.ActiveSelf);
        Assert.True(rig.Hud.agacharse.ActiveSelf);
        // In touch mode the joystick starts taking touches; on the desktop it stays hidden.
        Assert.Equal(touch, rig.Joystick.isEnabled);
    }

    [Fact]
    public void LongBlink_ShowsTheEyelid_AndOtherValuesDoNothing()
    {
        Parpadeo parpadeo = null;
        using var rig = new PlayerRig(house: true, scene: _ => parpadeo = new SceneObject("Parpadeo").AddComponent<Parpadeo>());
        // Six seconds outlast the starting blink, and the eyelid is then hidden by hand so that
        // only the calls below can show it.
        rig.Host.AdvanceSeconds(6f);
        rig.Hud.parpado.SetActive(false);
        parpadeo.ActivarParpadeo(3);
        Assert.False(rig.Hud.parpado.ActiveSelf);
        parpadeo.ActivarParpadeo(2);
        Assert.True(rig.Hud.parpado.ActiveSelf);
    }
}
