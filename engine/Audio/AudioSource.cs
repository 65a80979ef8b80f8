using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Plays clips at its object's place. Its play position (<see cref="Time"/>) advances with game time × pitch (with
/// unscaled time when <see cref="IgnorePause"/> is set, which also keeps it playing through
/// <see cref="AudioListener.Pause"/>); a clip that does not loop stops at its end. <see cref="SpatialBlend"/> 0 is heard
/// the same everywhere, 1 falls off with distance from the listener by <see cref="RolloffMode"/> and pans to its side.
/// Switching the source off stops it; switching it on plays the clip when <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class AudioSource : Component
{
    internal struct OneShot
    {
        public AudioClip Clip;
        public float Time;
        public float Scale;
        public double MixFrame;
    }

    private AudioClip clip;
    /// <summary>The clip <see cref="Play"/> plays; changing it stops what plays.</summary>
    public AudioClip Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            playing = false;
            time = 0f;
            mixFrame = 0;
        }
    }
    private float volume = 1f, pitch = 1f;
    public bool Loop;
    public bool Mute;
    public bool PlayOnAwake = true;
    /// <summary>0 = heard everywhere alike (2D), 1 = positional.</summary>
    public float SpatialBlend;
    public float MinDistance = 1f;
    public float MaxDistance = 500f;
    public AudioRolloffMode RolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>Left (-1) to right (1) balance of the 2D part.</summary>
    public float PanStereo;
    /// <summary>Plays on through the pause and advances with unscaled time.</summary>
    public bool IgnorePause;

    internal bool playing, paused;
    internal float time, delay;
    internal double mixFrame;
    internal OneShot[] oneShots = new OneShot[2];
    internal int oneShotCount;
    internal bool temporary;   // a pooled source of PlayClipAtPoint
    internal float gain, pan;  // at the listener, worked out after each frame

    /// <summary>0 to 1.</summary>
    public float Volume { get => volume; set => volume = Math.Clamp(value, 0f, 1f); }
    /// <summary>Speed of play, 0 to 3 (also raises the tone).</summary>
    public float Pitch { get => pitch; set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : 1f; }

    /// <summary>Whether the clip (also while waiting out <see cref="PlayDelayed"/>) or a one-shot plays; false while paused.</summary>
    public bool IsPlaying => !paused && (playing || oneShotCount > 0);
    public bool IsPaused => paused;

    /// <summary>Seconds into the clip; setting it moves the play position.</summary>
    public float Time
    {
        get => time;
        set
        {
            float len = Clip?.Length ?? 0f;
            time = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, len);
            mixFrame = Clip == null ? 0 : (double)time * Clip.Frequency;
        }
    }

    /// <summary>Frames into the clip.</summary>
    public int TimeSamples
    {
        get => Clip == null ? 0 : (int)(time * Clip.Frequency);
        set { if (Clip != null) Time = (float)value / Clip.Frequency; }
    }

    /// <summary>Loudness of the clip at the listener after the last frame (volume, rolloff, mute, master volume).</summary>
    public float EffectiveVolume => gain;
    /// <summary>-1 left to 1 right, at the listener, after the last frame.</summary>
    public float EffectivePan => pan;
    /// <summary>One-shot sounds playing on this source.</summary>
    public int OneShotCount => oneShotCount;

    /// <summary>Plays the clip from its start (a clip already playing starts over).</summary>
    public void Play()
    {
        paused = false;
        delay = 0f;
        if (Clip == null) { playing = false; return; }
        playing = true;
        time = 0f;
        mixFrame = 0;
    }

    /// <summary>Plays the clip from its start after <paramref name="seconds"/>.</summary>
    public void PlayDelayed(float seconds)
    {
        Play();
        delay = MathF.Max(0f, seconds);
    }

    /// <summary>Stops the clip and the one-shots; the position goes back to the start.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        delay = 0f;
        time = 0f;
        mixFrame = 0;
        oneShotCount = 0;
        Array.Clear(oneShots);
    }

    public void Pause()
    {
        if (playing || oneShotCount > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever the source plays, at the source's volume × <paramref name="volumeScale"/>.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        if (oneShotCount == oneShots.Length) Array.Resize(ref oneShots, oneShotCount * 2);
        oneShots[oneShotCount++] = new OneShot { Clip = clip, Time = 0f, Scale = Math.Clamp(volumeScale, 0f, 1f), MixFrame = 0 };
        paused = false;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="position"/> from a temporary positional source (an object
    /// named "One shot audio") that goes away when the clip ends. The objects are reused.
    /// </summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return null;
        var m = EngineCore.Current?.GetModule<AudioModule>();
        return m?.PlayAt(clip, position, volume);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !temporary) Play();
    }

    protected internal override void OnDisable() => Stop();

    /// <summary>Advances the play position by one frame; stops what ends.</summary>
    internal void Advance(float gameDt, float unscaledDt, bool globalPause)
    {
        if (paused || (globalPause && !IgnorePause)) return;
        float dt = (IgnorePause ? unscaledDt : gameDt);
        if (dt <= 0f) return;
        if (playing)
        {
            if (delay > 0f)
            {
                delay -= dt;
                if (delay < 0f) { dt = -delay; delay = 0f; } else dt = 0f;
            }
            if (dt > 0f && Clip != null)
            {
                time += dt * pitch;
                float len = Clip.Length;
                if (time >= len)
                {
                    if (Loop && len > 0f) time %= len;
                    else { playing = false; time = 0f; }
                }
                // Keep the mixer's position near the game's (a host that mixes late or not at all).
                double want = (double)time * Clip.Frequency;
                if (Math.Abs(mixFrame - want) > Clip.Frequency * 0.25) mixFrame = want;
            }
        }
        float odt = IgnorePause ? unscaledDt : gameDt;
        for (int i = oneShotCount - 1; i >= 0; i--)
        {
            ref var s = ref oneShots[i];
            s.Time += odt * pitch;
            if (s.Time >= s.Clip.Length)
            {
                oneShots[i] = oneShots[oneShotCount - 1];
                oneShots[--oneShotCount] = default;
            }
        }
    }
}
