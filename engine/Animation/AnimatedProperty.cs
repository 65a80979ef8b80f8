namespace SixthHour.Engine;

/// <summary>What a track of an <see cref="AnimationClip"/> drives on its object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local rotation from quaternion keys (spherical interpolation).</summary>
    LocalRotation,
    /// <summary>Local rotation from Euler keys in degrees, interpolated per angle (so 0 to 270 turns three quarters).</summary>
    LocalEulerAngles,
    LocalScale,
    /// <summary>The object's active flag; a key holds until the next one.</summary>
    Active,
}
