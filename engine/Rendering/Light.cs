namespace SixthHour.Engine;

/// <summary>
/// A light at its object's position, shining along its forward axis (spot and directional lights).
/// Point and spot lights fade smoothly to nothing at <see cref="Range"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    /// <summary>Metres at which a point or spot light has faded out.</summary>
    public float Range { get; set; } = 10f;
    /// <summary>Full angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;
}
