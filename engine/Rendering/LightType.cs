namespace SixthHour.Engine;

public enum LightType
{
    /// <summary>Shines in all directions from its position, fading out at its range.</summary>
    Point,
    /// <summary>A cone along its object's forward axis, of <see cref="Light.SpotAngle"/> degrees, fading out at its range.</summary>
    Spot,
    /// <summary>Parallel light along its object's forward axis (the moon through the windows), with no range.</summary>
    Directional,
}
