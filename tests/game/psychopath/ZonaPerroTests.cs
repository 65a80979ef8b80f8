/*
 * Checks that ZonaPerro enables the dog's looping bark when the player enters its trigger and
 * disables it again once they leave.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class ZonaPerroTests
{
    [Fact]
    public void TheDogIsHeard_OnlyWhileThePlayerIsInItsZone()
    {
        AudioSource ladrido = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
        {
            var perro = new SceneObject("Perro");
            // Starts disabled, so finding it enabled later shows that the zone switched it on.
            ladrido = perro.AddComponent<AudioSource>(s => { s.Enabled = false; s.Loop = true; s.Clip = new AudioClip("ladrido", 1f); });
            var zona = CasaDePrueba.Caja("ZonaPerro", new Vector3(-10f, 1f, 10f), new Vector3(3f, 2f, 3f), "Default", trigger: true);
            // Parented before ZonaPerro is added, so the component already sits under the object
            // holding the AudioSource when attached.
            zona.Transform.SetParent(perro.Transform);
            zona.AddComponent<ZonaPerro>();
        });
        casa.Host.Step(2);
        Assert.False(ladrido.Enabled);

        casa.MoverJugador(new Vector3(-10f, 1f, 10f));
        casa.Host.Step(2);
        Assert.True(ladrido.Enabled);
        Assert.True(ladrido.IsPlaying);

        casa.MoverJugador(new Vector3(-20f, 1f, 20f));
        casa.Host.Step(2);
        Assert.False(ladrido.Enabled);
    }
}
