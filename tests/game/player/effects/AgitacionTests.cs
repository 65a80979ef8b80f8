/*
 * Checks the fading of tension sounds: the component records the starting volume of its sources,
 * fades them toward silence while not activated and back to those volumes while activated.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Effects;

public class AgitacionTests
{
    [Fact]
    public void TensionSounds_FadeInThreeTimesFasterThanOut()
    {
        Agitacion agitacion = null;
        AudioSource a = null, b = null;
        using var rig = new PlayerRig(scene: _ =>
        {
            var o = new SceneObject("Agitacion");
            a = o.AddComponent<AudioSource>(s => s.Volume = 0.8f);
            b = o.AddComponent<AudioSource>(s => s.Volume = 0.4f);
            agitacion = o.AddComponent<Agitacion>();
        });
        Assert.Equal(new[] { 0.8f, 0.4f }, agitacion.volumenesIniciales);
        // The flag has not been set yet, so the sounds fade out and the fade in below starts close
        // to zero.
        rig.Host.AdvanceSeconds(5f);
        Assert.True(a.Volume < 0.01f);

        agitacion.activada = true;
        rig.Host.AdvanceSeconds(0.5f);
        float inA = a.Volume;
        rig.Host.AdvanceSeconds(1.5f);
        Assert.Equal(0.8f, a.Volume, 2);
        Assert.Equal(0.4f, b.Volume, 2);

        agitacion.activada = false;
        rig.Host.AdvanceSeconds(0.5f);
        float outA = 0.8f - a.Volume;
        // Half a second of fading in covers about 1 - e^-1.5 of the way, fading out about 1 - e^-0.5.
        Assert.InRange(inA / 0.8f, 0.7f, 0.8f);
        // 1 - e^-0.5 is 0.393, so about 0.31 of the 0.8 is lost.
        Assert.InRange(outA / 0.8f, 0.35f, 0.42f);
    }
}
