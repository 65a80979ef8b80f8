namespace SixthHour.Engine;

/// <summary>
/// The ears of the scene (usually on the camera). Positional sources are heard from the most recently switched-on
/// listener; with none, from the world origin facing +Z.
/// </summary>
public sealed class AudioListener : Component
{
    private static AudioModule Module => EngineCore.Current?.GetModule<AudioModule>();

    /// <summary>Pauses every source that does not ignore the pause.</summary>
    public static bool Pause
    {
        get => Module?.Paused ?? false;
        set { var m = Module; if (m != null) m.Paused = value; }
    }

    /// <summary>The master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => Module?.MasterVolume ?? 1f;
        set { var m = Module; if (m != null) m.MasterVolume = value; }
    }
}
