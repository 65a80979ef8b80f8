/*
 * Checks the music fade of Musica and the clip playback of EventosAudio inside a headless engine.
 * The tests build a scene in the LoadScene callback, let one host step start the components, then
 * call them directly and move time on in frames. EventosAudio is tried in two modes: through its
 * own source, with extra sources while that one is busy, and as a one-shot at a given point.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class AudioManagementTests
{
    [Fact]
    public void MusicFade_SilencesAFullSourceInTwoSeconds_AndKeepsItPlaying()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        Musica musica = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("music");
            var src = o.AddComponent<AudioSource>(a => { a.Clip = AudioClip.Tone("drone", 110, 10f); a.Loop = true; a.Volume = 1f; });
            musica = o.AddComponent<Musica>(m => m.fuente = src);
        });
        host.Step();
        Assert.Same(musica, Musica.musica);
        musica.DesvanecerMusica();
        host.AdvanceSeconds(1f);
        // One second of a two-second fade from 1 leaves about 0.5; the range leaves room for frame
        // rounding.
        Assert.InRange(musica.fuente.Volume, 0.4f, 0.55f);
        musica.DesvanecerMusica(); // a second request does not speed it up
        // 1 + 1.1 = 2.1 s since the first request, just past the end of the fade.
        host.AdvanceSeconds(1.1f);
        Assert.Equal(0f, musica.fuente.Volume);
        Assert.True(musica.fuente.IsPlaying);
    }

    [Fact]
    public void BusySource_GetsAnExtraSource_AndSilentExtrasAreClearedOnTheNextBusyCall()
    {
        using var host = new HeadlessHost { FrameTime = 0.05f };
        EventosAudio ev = null;
        host.LoadScene(s =>
        {
            var o = new SceneObject("hand");
            var src = o.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
            ev = o.AddComponent<EventosAudio>(e =>
            {
                e.tipo = EventosAudio.Tipo.DesdeElComponente;
                e.fuente = src;
                e.audios = new[] { AudioClip.Tone("long", 200, 3f), AudioClip.Tone("short", 400, 0.3f) };
                e.volumenes = new[] { 0.8f, 0.5f };
            });
        });
        host.Step();
        ev.reproducir_audio(0);
        Assert.Equal("long", ev.fuente.Clip.Name);
        // The 3 s clip still holds the main source, so this one has to go to an extra source kept
        // in fuentesLista.
        ev.reproducir_audio(1);
        Assert.Single(ev.fuentesLista);
        var extra = ev.fuentesLista[0];
        Assert.True(extra.IsPlaying);
        Assert.Equal(0.5f, extra.Volume);

        host.AdvanceSeconds(0.5f); // the extra one has finished, the first still plays
        ev.reproducir_audio(1);
        Assert.Single(ev.fuentesLista);
        Assert.NotSame(extra, ev.fuentesLista[0]);
        // The list has already dropped the silent extra, but its destruction is checked only after
        // a step. Two sources then remain on the object: the main one and the new extra.
        host.Step();
        Assert.True(extra.IsDestroyed);
        Assert.Equal(2, ev.SceneObject.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void Instantaneo_PlaysAOneShotAtItsPoint()
    {
        using var host = new HeadlessHost();
        EventosAudio ev = null;
        Transform point = null;
        host.LoadScene(s =>
        {
            point = new SceneObject("door hinge").Transform;
            point.Position = new System.Numerics.Vector3(3, 1, 2);
            ev = new SceneObject("door").AddComponent<EventosAudio>(e =>
            {
                e.tipo = EventosAudio.Tipo.Instantaneo;
                e.audios = new[] { AudioClip.Tone("creak", 300, 0.5f) };
                e.posiciones = new[] { point };
                e.volumenes = new[] { 0.7f };
            });
        });
        host.Step();
        ev.reproducir_audio(0);
        // Other sources may have no clip, hence the null check; Single also fails if the creak was
        // started twice.
        var played = SceneObject.FindAll<AudioSource>().Single(a => a.Clip?.Name == "creak");
        Assert.Equal(point.Position, played.Transform.Position);
        Assert.Equal(1f, played.SpatialBlend);
        Assert.True(played.IsPlaying);
    }
}
