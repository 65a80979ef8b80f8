/*
 * Checks a loose object that stays put until the player brushes the volume around it, then falls,
 * and on its first contact plays one of the fall sounds and draws the psychopath to the spot. Two
 * flags follow this: caido is set when it is knocked, and en_el_aire clears at the first contact.
 * The order matters, as the test first shows that nothing happens while the player is away.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Psychopath;

namespace SixthHour.Tests.Game.DoorsLocks;

public class InestableTests
{
    /// <summary>Counts the contacts the object makes.</summary>
    private sealed class Contactos : Component
    {
        public int n;
        protected internal override void OnCollisionEnter(Collision collision) => n++;
    }

    [Fact]
    public void PlayerBrushingPast_KnocksItOver_AndItsFirstContactIsANoiseWithItsSound()
    {
        Inestable jarron = null;
        Contactos contactos = null;
        var clips = new[] { new AudioClip("caida1", 3f), new AudioClip("caida2", 3f) };
        using var casa = new CasaDePrueba(o => o.Escena = c =>
        {
            c.Sonidos.caida_objeto = clips;
            // A vase standing loose high on a wall bracket, with a wider volume around it that the player brushes.
            var v = new SceneObject("Jarron") { LayerName = "Estatico" };
            v.Transform.Position = new Vector3(-14f, 1.5f, -14f);
            v.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
            v.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            var zona = new SceneObject("Roce", v.Transform);
            // The volume reaches 0.75 m to each side of the vase. It sits on a child, while the
            // body and Inestable are on the parent, so the brush has to reach the component from a
            // child's collider.
            zona.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.5f, 3f, 1.5f); b.IsTrigger = true; });
            contactos = v.AddComponent<Contactos>();
            jarron = v.AddComponent<Inestable>();
        });
        casa.Host.Step();
        Assert.Same(casa.Psicopata, jarron.psicopata);
        casa.Avanzar(1f);
        Assert.False(jarron.caido);
        Assert.Equal(new Vector3(-14f, 1.5f, -14f), jarron.Transform.Position);
        Assert.True(casa.Psicopata.en_reposo);

        // Half a metre from the vase's axis: inside the volume, but clear of the vase itself,
        // which is only 0.15 m from centre to side.
        casa.MoverJugador(new Vector3(-14.5f, 1f, -14f));
        Assert.True(casa.Host.RunUntil(() => jarron.caido, 0.2f));
        Assert.Equal("Fantasma", jarron.SceneObject.LayerName);
        Assert.False(jarron.rb.IsKinematic);
        Assert.True(jarron.rb.UseGravity);

        // It falls while the player still stands by it (it is let go while its body is awake).
        Assert.True(casa.Host.RunUntil(() => !jarron.en_el_aire, 3f));
        Assert.True(jarron.Transform.Position.Y < 0.5f);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        CasaDePrueba.Cerca(jarron.Transform.Position, casa.Psicopata.destino_actual, 0.3f);
        // Either clip may be chosen, so the test counts how many of the two are playing: one noise
        // must start one of them, not both.
        int sonando = (casa.Audio.IsPlaying(clips[0]) ? 1 : 0) + (casa.Audio.IsPlaying(clips[1]) ? 1 : 0);
        Assert.Equal(1, sonando);

        // Later contacts (it settles, bounces) make no further noise.
        var destino = casa.Psicopata.destino_actual;
        // The destination is compared before and after this wait, so a second noise from where the
        // vase has since rolled or settled would show up as a change.
        casa.Avanzar(1.5f);
        Assert.True(contactos.n >= 1);
        Assert.False(jarron.en_el_aire);
        Assert.Equal(destino, casa.Psicopata.destino_actual);
    }
}
