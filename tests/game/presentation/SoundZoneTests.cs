/*
 * Places sources, walls, trigger boxes and a walker in small headless scenes and checks how the
 * sound and interface components react. Contacts come about in two ways: one test hands a
 * Collision to the component directly, the others let physics or a moving CharacterController
 * produce them. Walker and Volume build the pieces for the zone tests, and the tag given to the
 * walker decides which components answer it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

/// <summary>The components that answer contacts and volumes: occlusion, impacts, zones and pop-ups.</summary>
public class SoundZoneTests
{
    /// <summary>
    /// Behind the wall a volume of 0.8 drops to a fifth, 0.8 / 5 = 0.16; with a free line it stays
    /// at 0.8.
    /// </summary>
    [Theory]
    [InlineData(true, 0.16f)]
    [InlineData(false, 0.8f)]
    public void OccludedSources_FallToAFifth_BehindAStaticWall(bool wall, float expected)
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        AudioSource radio = null;
        host.LoadScene(s =>
        {
            new SceneObject("ears").AddComponent<AudioListener>();
            if (wall)
            {
                // The wall stands at z = 3, halfway between the listener at the origin and the
                // radio at z = 6, and carries the layer named "Estatico".
                var w = new SceneObject("wall") { LayerName = "Estatico" };
                w.Transform.Position = new Vector3(0, 0, 3);
                w.Transform.LocalScale = new Vector3(4, 3, 0.2f);
                w.AddComponent<BoxCollider>();
            }
            var o = new SceneObject("radio");
            o.Transform.Position = new Vector3(0, 0, 6);
            radio = o.AddComponent<AudioSource>(a => { a.Volume = 0.8f; a.Clip = AudioClip.Tone("song", 220, 5f); a.Loop = true; });
            o.AddComponent<AudioHD>(h => h.fuentes = new[] { radio });
        });
        // Gives the volume time to settle before it is compared to two decimals.
        host.AdvanceSeconds(3f);
        Assert.Equal(expected, radio.Volume, 2);
    }

    /// <summary>
    /// Exactly 5 stays silent and 5.1 sounds, so the limit itself is excluded.
    /// </summary>
    [Theory]
    [InlineData(5.0f, false)]
    [InlineData(5.1f, true)]
    public void Impact_SoundsOnlyAboveFiveMetresPerSecond(float speed, bool plays)
    {
        using var host = new HeadlessHost();
        ImpactSound impact = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("vase");
            var src = o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = AudioClip.Tone("clank", 900, 0.5f); });
            impact = o.AddComponent<ImpactSound>(i => i.impactSound = src);
        });
        // The contact below is made by hand after this step, which gives an exact speed that a
        // simulated fall could not. The velocity points down, so its length counts and not its
        // sign.
        host.Step();
        ((Component)impact).OnCollisionEnter(new Collision { RelativeVelocity = new Vector3(0, -speed, 0) });
        Assert.Equal(plays, impact.impactSound.IsPlaying);
    }

    [Fact]
    public void Impact_OfARealFall_Sounds()
    {
        using var host = new HeadlessHost();
        AudioSource src = null;
        host.LoadScene(s =>
        {
            var floor = new SceneObject("floor") { Tag = "Piso" };
            floor.Transform.LocalScale = new Vector3(10, 0.2f, 10);
            floor.AddComponent<BoxCollider>();
            var o = new SceneObject("bottle");
            // The bottle's underside starts at 2.9 m and the floor's top is at 0.1 m. A fall of
            // 2.8 m under earth gravity takes about 0.8 s and ends near 7.4 m/s, above the limit
            // of 5 and within the 2 s allowed.
            o.Transform.Position = new Vector3(0, 3, 0);
            o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 0.2f, 0.2f));
            o.AddComponent<Rigidbody>(r => r.Mass = 0.5f);
            src = o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.Clip = AudioClip.Tone("clank", 900, 0.5f); });
            o.AddComponent<ImpactSound>(i => i.impactSound = src);
        });
        Assert.True(host.RunUntil(() => src.IsPlaying, 2f));
    }

    /// <summary>
    /// Makes a tagged walker that stands still until the test calls Move; call it inside a scene
    /// builder so that the object belongs to that scene.
    /// </summary>
    private static CharacterController Walker(string tag, Vector3 at)
    {
        var p = new SceneObject("walker") { Tag = tag };
        p.Transform.Position = at;
        return p.AddComponent<CharacterController>(c => { c.Height = 1.8f; c.Radius = 0.3f; });
    }

    /// <summary>
    /// Turns the object into a trigger box scaled to 2 on each axis; centred on z = 5, it reaches
    /// from z = 4 to z = 6.
    /// </summary>
    private static void Volume(SceneObject o, Vector3 at)
    {
        o.Transform.Position = at;
        o.Transform.LocalScale = new Vector3(2, 2, 2);
        o.AddComponent<BoxCollider>(b => b.IsTrigger = true);
    }

    /// <summary>
    /// The two tags are not interchangeable: the ambience zone reacts to "Player", while the pop-up
    /// test further down walks in as "Jugador".
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("Jugador", false)]
    public void AmbienceZone_AnswersOnlyTheMonsterLevelPlayer(string tag, bool switched)
    {
        using var host = new HeadlessHost();
        SceneObject ambient = null, other = null;
        CharacterController walker = null;
        host.LoadScene(s =>
        {
            ambient = new SceneObject("cave wind");
            ambient.SetActive(false);
            other = new SceneObject("street");
            var zone = new SceneObject("zone");
            Volume(zone, new Vector3(0, 1, 5));
            zone.AddComponent<ambZone>(z => { z.musicAmbient = ambient; z.musicDeactivate = new[] { other }; });
            walker = Walker(tag, new Vector3(0, 1, 0));
        });
        host.Step();
        // 40 moves of 0.15 m bring the walker from z = 0 to z = 6, through the near face at z = 4.
        // A step after each small move lets the engine notice the overlap.
        for (int i = 0; i < 40; i++) { walker.Move(new Vector3(0, 0, 0.15f)); host.Step(); }
        Assert.Equal(switched, ambient.ActiveSelf);
        Assert.Equal(!switched, other.ActiveSelf);
    }

    [Fact]
    public void StairsVolume_AndPopUp_FollowThePlayerInAndOut()
    {
        using var host = new HeadlessHost();
        Optimizador opt = null;
        SceneObject popUp = null;
        CharacterController walker = null;
        MeshRenderer upstairs = null;
        host.LoadScene(s =>
        {
            upstairs = new SceneObject("bedroom").AddComponent<MeshRenderer>(r => r.Primitive = PrimitiveMesh.Box);
            // The bedroom belongs to floor 2 and the optimizer starts on floor 1, so it is hidden
            // until the stairs ask for floor 2.
            opt = new SceneObject("optimizer").AddComponent<Optimizador>(o => o.objetosPiso2 = new[] { upstairs.SceneObject });
            var stairs = new SceneObject("stairs");
            Volume(stairs, new Vector3(0, 1, 5));
            stairs.AddComponent<ColisionOptimizador>(c => c.activarPiso = 2);
            popUp = new SceneObject("hint");
            var sign = new SceneObject("sign");
            // The sign shares the place of the stairs, so one walk enters both volumes.
            Volume(sign, new Vector3(0, 1, 5));
            sign.AddComponent<ShowUI>(u => u.popUp = popUp);
            walker = Walker("Jugador", new Vector3(0, 1, 0));
        });
        host.Step();
        // The pop-up was created active, so ShowUI must have closed it at start.
        Assert.False(popUp.ActiveSelf);
        Assert.False(upstairs.Enabled);
        // 34 x 0.15 = 5.1 m, which leaves the walker near the middle of both volumes.
        for (int i = 0; i < 34; i++) { walker.Move(new Vector3(0, 0, 0.15f)); host.Step(); }
        Assert.True(popUp.ActiveSelf);
        Assert.Equal(2, opt.pisoActivado);
        Assert.True(upstairs.Enabled);
        // Another 4.5 m brings the walker to z = 9.6, well beyond the far face at z = 6, so
        // leaving the volume must close the pop-up.
        for (int i = 0; i < 30; i++) { walker.Move(new Vector3(0, 0, 0.15f)); host.Step(); }
        Assert.False(popUp.ActiveSelf);
    }
}
