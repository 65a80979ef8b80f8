/*
 * Tests a sample weapon through its on-screen buttons: firing while held, running dry and
 * reloading. The buttons reach the weapon by way of the input component, and shots are counted
 * from the lines it logs. ammoCount is what is left, while ammo keeps the full load that a reload
 * restores.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class WeaponExampleTests
{
    [Fact]
    public void HeldShotButton_ShootsAtTheRate_RunsDry_AndReloads()
    {
        WeaponExample weapon = null;
        FP_Button shot = null, reload = null;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var canvas = TouchScreen.Canvas();
            shot = TouchScreen.Pad("Shot", canvas.Transform, new Vector2(400, 0), new Vector2(100, 100)).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);
            reload = TouchScreen.Pad("Reload", canvas.Transform, new Vector2(-400, 0), new Vector2(100, 100)).SceneObject.AddComponent<FP_Button>(b => b.myCanvas = canvas);
            var label = new SceneObject("Ammo", canvas.Transform).AddComponent<Text>();
            var input = new SceneObject("Jugador").AddComponent<FP_Input>(i => { i.mobileInputs.shotButton = shot; i.mobileInputs.reloadButton = reload; });
            weapon = new SceneObject("Arma").AddComponent<WeaponExample>(w => { w.playerInput = input; w.ammoCount = 3; w.shootRate = 0.25f; w.reloadTime = 1f; w.label = label; });
        });
        host.Step();
        Assert.Equal(3, weapon.ammo);
        TouchScreen.Down(host, new Vector2(1040, 360));
        // Keeps the finger down through the 1.2 s that follow.
        TouchScreen.Keep(host, new Vector2(1040, 360));
        host.AdvanceSeconds(1.2f);
        TouchScreen.Up(host, new Vector2(1040, 360));
        Assert.Equal(3, host.LogLines.Count(l => l == "Shoot"));
        // One try at once and one every 0.25 s make about five in 1.2 s: three shots, then one or
        // two empty ones, depending on the frames they fall on.
        Assert.InRange(host.LogLines.Count(l => l == "Empty"), 1, 2);
        Assert.Equal(0, weapon.ammoCount);
        Assert.Equal("AMMO: 0", weapon.label.Content);

        TouchScreen.Down(host, new Vector2(240, 360));
        TouchScreen.Up(host, new Vector2(240, 360));
        Assert.True(weapon.reloading);
        Assert.Contains("Reloading", host.LogLines);
        // Just past the reload time of 1 s.
        host.AdvanceSeconds(1.1f);
        Assert.False(weapon.reloading);
        Assert.Equal(3, weapon.ammoCount);
    }
}
