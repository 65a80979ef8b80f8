using Raylib_cs;
using SixthHour.Engine;

namespace SixthHour.Desktop.Audio;

/// <summary>
/// The speakers: a stereo float stream refilled each frame from the engine's mix. Without a sound device the
/// game runs silently: nothing is opened and <see cref="Update"/> does nothing.
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 48000;
    private const int FramesPerBuffer = 2048;
    private readonly float[] buffer = new float[FramesPerBuffer * 2];
    private AudioStream stream;
    private bool open;

    /// <summary>Fills interleaved stereo samples at a sample rate; silence when unset.</summary>
    public delegate void Mixer(Span<float> interleavedStereo, int sampleRate);
    public Mixer Mix { get; set; }

    public bool IsOpen => open;

    /// <summary>Opens the sound device; returns false (and logs it) when there is none.</summary>
    public bool Open()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Write("no sound device: the game plays silently");
                return false;
            }
            Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            Raylib.PlayAudioStream(stream);
            open = true;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.Write($"no sound device ({e.Message}): the game plays silently");
            return false;
        }
    }

    /// <summary>Tops the stream up from the mix (called once per frame).</summary>
    public void Update()
    {
        if (!open) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 4)
        {
            Array.Clear(buffer);
            Mix?.Invoke(buffer, SampleRate);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, FramesPerBuffer);
        }
    }

    public void Dispose()
    {
        if (open)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            Raylib.CloseAudioDevice();
            open = false;
        }
    }
}
