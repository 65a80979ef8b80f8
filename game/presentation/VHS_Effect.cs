/*
 * Each rendered image passes through OnRenderImage, which picks the shader, rewrites the
 * material's parameters with fresh random jitter and blits source to destination through it. The
 * material also holds state between images, so it must be assigned before Start.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A worn video-tape look on the camera: colour offset, distortion, a noise texture that drifts, vertical jitter
/// and optional scan lines.
/// </summary>
public sealed class VHS_Effect : Component, IImageEffect
{
    public Material _VHS_Material;
    public Texture _VHSNoise;
    public float _textureIntensity = 0.713f;
    public float _verticalOffset = 0.076f;
    public float offsetColor = 0.0108f;
    public float _OffsetDistortion = 1210f;
    public bool _scan;
    public float _adjustLines = 2f;
    public Color _scanLinesColor = Color.Black;

    protected override void Start() => _VHS_Material.SetFloat("_OffsetPosY", _verticalOffset);

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var m = _VHS_Material;
        if (_scan)
        {
            m.Shader = Shader.Find("Hidden/VHSwithLines");
            m.SetColor("_ScanLinesColor", _scanLinesColor);
            m.SetFloat("_ScanLines", _adjustLines);
        }
        else m.Shader = Shader.Find("Hidden/VHS");

        m.SetFloat("_OffsetDistortion", _OffsetDistortion);
        m.SetFloat("_OffsetColor", offsetColor);
        m.SetFloat("_OffsetNoiseX", Rand.Range(0f, 0.6f));
        m.SetTexture("_SecondaryTex", _VHSNoise);
        // A random walk: each image adds at most 0.03 either way to the value the material already
        // holds, so the noise drifts vertically instead of jumping as its X offset does.
        m.SetFloat("_OffsetNoiseY", m.GetFloat("_OffsetNoiseY") + Rand.Range(-0.03f, 0.03f));
        m.SetFloat("_Intensity", _textureIntensity);

        float v = _verticalOffset;
        // The jitter stays between zero and the configured offset, keeping its sign: 0.076 gives 0
        // to 0.076.
        if (v > 0f) m.SetFloat("_OffsetPosY", v - Rand.Range(0f, v));
        else if (v < 0f) m.SetFloat("_OffsetPosY", v + Rand.Range(0f, -v));
        else
        {
            m.SetFloat("_OffsetPosY", 0f);
            // With no configured offset the picture holds still, except for a jump of up to 0.5 on
            // about one image in 150.
            if (Rand.Range(0, 150) == 1) m.SetFloat("_OffsetPosY", Rand.Range(-0.5f, 0.5f));
        }

        offsetColor = m.GetFloat("_OffsetColor");
        Graphics.Blit(source, destination, m);
    }
}
