using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Keeps the whole audio state of the game: which sources play what, where, and how loud at the listener (worked out
/// after every frame, so a test can read it), with no sound device. A host with speakers calls <see cref="Mix"/> from
/// the engine's thread to fill its output buffer. Temporary one-shot sources of
/// <see cref="AudioSource.PlayClipAtPoint"/> are pooled and go back to the pool when their clip ends.
/// </summary>
public sealed class AudioModule : EngineModule
{
    /// <summary>Name of the temporary objects that play a clip at a point.</summary>
    public const string OneShotObjectName = "One shot audio";

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioSource> batch = new();
    private readonly List<AudioListener> listeners = new();
    private readonly Stack<AudioSource> pool = new();
    private float master = 1f;

    public bool Paused { get; set; }
    public float MasterVolume { get => master; set => master = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f); }

    /// <summary>The listener positional sources are heard from, or null (then the origin, facing +Z).</summary>
    public AudioListener Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>The switched-on sources.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;
    /// <summary>Temporary one-shot objects waiting to be reused.</summary>
    public int PooledOneShotObjects => pool.Count;

    public override void ComponentEnabled(Component c)
    {
        if (c is AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
        else if (c is AudioListener l) { listeners.Remove(l); listeners.Add(l); }
    }

    public override void ComponentDisabled(Component c)
    {
        if (c is AudioSource s) sources.Remove(s);
        else if (c is AudioListener l) listeners.Remove(l);
    }

    public override void SceneUnloaded(Scene scene)
    {
        sources.RemoveAll(s => s.IsDestroyed || s.SceneObject.Scene == scene);
        listeners.RemoveAll(l => l.IsDestroyed || l.SceneObject.Scene == scene);
        var keep = new List<AudioSource>();
        foreach (var s in pool) if (!s.IsDestroyed && s.SceneObject.Scene != scene) keep.Add(s);
        pool.Clear();
        foreach (var s in keep) pool.Push(s);
    }

    internal AudioSource PlayAt(AudioClip clip, Vector3 position, float volume)
    {
        AudioSource s = null;
        while (pool.Count > 0 && s == null)
        {
            var p = pool.Pop();
            if (!p.IsDestroyed && !p.SceneObject.IsDestroyed) s = p;
        }
        if (s == null)
        {
            var o = new SceneObject(OneShotObjectName);
            o.SetActive(false);
            s = o.AddComponent<AudioSource>(a => { a.PlayOnAwake = false; a.temporary = true; });
        }
        s.Transform.Position = position;
        s.Clip = clip;
        s.Volume = volume;
        s.Pitch = 1f;
        s.Loop = false;
        s.Mute = false;
        s.SpatialBlend = 1f;
        s.MinDistance = 1f;
        s.MaxDistance = 500f;
        s.RolloffMode = AudioRolloffMode.Logarithmic;
        s.PanStereo = 0f;
        s.IgnorePause = false;
        s.Enabled = true;
        s.SceneObject.SetActive(true);
        s.Play();
        Measure(s);
        return s;
    }

    public override void LateFrame(float dt)
    {
        float unscaled = Core.Clock.UnscaledDeltaTime;
        batch.Clear();
        batch.AddRange(sources);
        for (int i = 0; i < batch.Count; i++)
        {
            var s = batch[i];
            if (!s.IsActiveAndEnabled) continue;
            s.Advance(dt, unscaled, Paused);
            if (s.temporary && !s.playing && s.oneShotCount == 0)
            {
                s.gain = 0f;
                s.SceneObject.SetActive(false);
                pool.Push(s);
                continue;
            }
            Measure(s);
        }
        batch.Clear();
    }

    private void ListenerPose(out Vector3 position, out Vector3 right)
    {
        var l = Listener;
        if (l == null || l.IsDestroyed) { position = Vector3.Zero; right = Vector3.UnitX; return; }
        position = l.Transform.Position;
        right = l.Transform.Right;
    }

    /// <summary>Loudness over distance for a positional source (see <see cref="AudioRolloffMode"/>).</summary>
    public static float Rolloff(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(minDistance, 1e-3f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : MathUtil.Clamp01(1f - (distance - min) / (max - min));
        return min / MathF.Min(distance, max);
    }

    private void Measure(AudioSource s)
    {
        ListenerPose(out var lp, out var right);
        float blend = MathUtil.Clamp01(s.SpatialBlend);
        Vector3 d = s.Transform.Position - lp;
        float dist = d.Length();
        float spatial = Rolloff(s.RolloffMode, dist, s.MinDistance, s.MaxDistance);
        float g = s.Mute ? 0f : s.Volume * (1f - blend + blend * spatial) * master;
        float side = dist > 1e-5f ? Math.Clamp(Vector3.Dot(d / dist, right), -1f, 1f) : 0f;
        s.gain = g;
        s.pan = Math.Clamp(side * blend + Math.Clamp(s.PanStereo, -1f, 1f) * (1f - blend), -1f, 1f);
    }

    /// <summary>Whether the source is heard now (playing, not paused by itself or by the global pause).</summary>
    private bool Audible(AudioSource s) => s.IsActiveAndEnabled && !s.paused && !(Paused && !s.IgnorePause);

    /// <summary>Fills <paramref name="voices"/> with what plays now; returns the count.</summary>
    public int GetVoices(List<AudioVoiceInfo> voices)
    {
        voices.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsActiveAndEnabled) continue;
            bool paused = !Audible(s);
            Vector3 pos = s.Transform.Position;
            if (s.playing && s.delay <= 0f && s.Clip != null)
                voices.Add(new AudioVoiceInfo { Source = s, Clip = s.Clip, Position = pos, Time = s.time, Volume = s.gain, Pan = s.pan, Paused = paused });
            for (int k = 0; k < s.oneShotCount; k++)
            {
                var o = s.oneShots[k];
                voices.Add(new AudioVoiceInfo { Source = s, Clip = o.Clip, Position = pos, Time = o.Time, Volume = s.gain * o.Scale, Pan = s.pan, IsOneShot = true, Paused = paused });
            }
        }
        return voices.Count;
    }

    /// <summary>How many sounds play now (clips and one-shots, paused ones included).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sources.Count; i++)
            {
                var s = sources[i];
                if (!s.IsActiveAndEnabled) continue;
                if (s.playing && s.delay <= 0f && s.Clip != null) n++;
                n += s.oneShotCount;
            }
            return n;
        }
    }

    /// <summary>Whether some source plays <paramref name="clip"/> (as its clip or as a one-shot).</summary>
    public bool IsPlaying(AudioClip clip)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsActiveAndEnabled) continue;
            if (s.playing && s.delay <= 0f && s.Clip == clip) return true;
            for (int k = 0; k < s.oneShotCount; k++) if (s.oneShots[k].Clip == clip) return true;
        }
        return false;
    }

    /// <summary>
    /// Mixes what plays into an interleaved stereo buffer at <paramref name="sampleRate"/> (clips are resampled, each
    /// voice gets its gain and balance). Call it on the engine's thread. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        if (sampleRate <= 0) return;
        int frames = interleavedStereo.Length / 2;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!Audible(s)) continue;
            float gl = s.gain * MathF.Min(1f, 1f - s.pan), gr = s.gain * MathF.Min(1f, 1f + s.pan);
            if (s.playing && s.delay <= 0f && s.Clip != null && s.gain > 0f)
            {
                if (!MixVoice(interleavedStereo, frames, sampleRate, s.Clip, ref s.mixFrame, s.Pitch, s.Loop, gl, gr) && !s.Loop)
                    s.mixFrame = s.Clip.SampleFrames;
            }
            for (int k = 0; k < s.oneShotCount; k++)
            {
                ref var o = ref s.oneShots[k];
                MixVoice(interleavedStereo, frames, sampleRate, o.Clip, ref o.MixFrame, s.Pitch, false, gl * o.Scale, gr * o.Scale);
            }
        }
        for (int i = 0; i < interleavedStereo.Length; i++)
        {
            float v = interleavedStereo[i];
            interleavedStereo[i] = v > 1f ? 1f : v < -1f ? -1f : v;
        }
    }

    /// <summary>Adds one clip from <paramref name="cursor"/> (in clip frames); false when it ran out.</summary>
    private static bool MixVoice(Span<float> output, int frames, int rate, AudioClip clip, ref double cursor, float pitch, bool loop, float gl, float gr)
    {
        int n = clip.SampleFrames;
        if (clip.IsSilent)
        {
            // Nothing to hear: only the position moves on.
            cursor += (double)clip.Frequency / rate * pitch * frames;
            if (cursor >= n) { if (!loop) return false; cursor = n > 0 ? cursor % n : 0; }
            return true;
        }
        if (n == 0 || pitch <= 0f) return true;
        var data = clip.Samples;
        int ch = clip.Channels;
        double step = (double)clip.Frequency / rate * pitch;
        double pos = cursor;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!loop) { cursor = pos; return false; }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= n) i1 = loop ? 0 : i0;
            float t = (float)(pos - i0);
            float l, r;
            if (ch == 1)
            {
                l = r = data[i0] + (data[i1] - data[i0]) * t;
            }
            else
            {
                int a = i0 * ch, b = i1 * ch;
                l = data[a] + (data[b] - data[a]) * t;
                r = data[a + 1] + (data[b + 1] - data[a + 1]) * t;
            }
            output[2 * f] += l * gl;
            output[2 * f + 1] += r * gr;
            pos += step;
        }
        cursor = pos;
        return true;
    }
}
