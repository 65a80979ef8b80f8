namespace SixthHour.Engine;

/// <summary>How a positional source's loudness falls with its distance d from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: 1 up to MinDistance, then MinDistance / d; beyond MaxDistance it stays at MinDistance / MaxDistance.</summary>
    Logarithmic,
    /// <summary>1 up to MinDistance, falling in a straight line to 0 at MaxDistance and beyond.</summary>
    Linear,
}
