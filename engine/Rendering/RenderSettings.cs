namespace SixthHour.Engine;

/// <summary>
/// The lighting and fog of the scene as drawn: the ambient light every surface gets, and the distance fog.
/// Each scene starts from the defaults (a dim blue-grey ambient, no fog); a scene's builder sets its own.
/// </summary>
public static class RenderSettings
{
    public static readonly Color DefaultAmbient = new(0.2f, 0.21f, 0.24f, 1f);

    public static Color AmbientColor { get; set; } = DefaultAmbient;
    /// <summary>Multiplies <see cref="AmbientColor"/>.</summary>
    public static float AmbientIntensity { get; set; } = 1f;
    public static bool FogEnabled { get; set; }
    public static Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f, 1f);
    public static FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    /// <summary>For the exponential modes.</summary>
    public static float FogDensity { get; set; } = 0.05f;
    /// <summary>For the linear mode: metres from the camera where fog begins and where it is complete.</summary>
    public static float FogStartDistance { get; set; } = 0f;
    public static float FogEndDistance { get; set; } = 30f;

    /// <summary>
    /// Side in metres of the regions static geometry is merged by. A region is lit as one (by up to eight lights), so a
    /// scene of small lit rooms draws faster with regions about the size of a room.
    /// </summary>
    public static float StaticBatchRegion { get; set; } = DefaultStaticBatchRegion;
    public const float DefaultStaticBatchRegion = 10f;

    /// <summary>Puts every value back to its default (done when a scene unloads).</summary>
    public static void Reset()
    {
        AmbientColor = DefaultAmbient;
        AmbientIntensity = 1f;
        FogEnabled = false;
        FogColor = new Color(0.05f, 0.05f, 0.06f, 1f);
        FogMode = FogMode.ExponentialSquared;
        FogDensity = 0.05f;
        FogStartDistance = 0f;
        FogEndDistance = 30f;
        StaticBatchRegion = DefaultStaticBatchRegion;
    }

    /// <summary>How much of a surface's colour the fog hides at <paramref name="distance"/> metres (0 clear, 1 all fog).</summary>
    public static float FogFactor(float distance)
    {
        if (!FogEnabled) return 0f;
        switch (FogMode)
        {
            case FogMode.Linear:
                return FogEndDistance <= FogStartDistance ? (distance >= FogEndDistance ? 1f : 0f)
                    : MathUtil.Clamp01((distance - FogStartDistance) / (FogEndDistance - FogStartDistance));
            case FogMode.Exponential:
                return 1f - MathF.Exp(-FogDensity * distance);
            default:
                float d = FogDensity * distance;
                return 1f - MathF.Exp(-d * d);
        }
    }
}
