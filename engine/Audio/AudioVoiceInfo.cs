using System.Numerics;

namespace SixthHour.Engine;

/// <summary>One sound playing, as the audio module sees it after the frame: what, where and how loud at the listener.</summary>
public struct AudioVoiceInfo
{
    public AudioSource Source;
    public AudioClip Clip;
    public Vector3 Position;
    /// <summary>Seconds into the clip.</summary>
    public float Time;
    /// <summary>Loudness at the listener (volume, one-shot scale, rolloff, mute and master volume), 0 to 1.</summary>
    public float Volume;
    /// <summary>-1 left to 1 right.</summary>
    public float Pan;
    public bool IsOneShot;
    public bool Paused;
}
