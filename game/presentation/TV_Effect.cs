using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>An old television look on the camera: scan lines and a coarser picture.</summary>
public sealed class TV_Effect : Component, IImageEffect
{
    public Material _TV_Material;
    public float _hardScan;
    public float _resolution;

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        _TV_Material.Shader = Shader.Find("Hidden/TV");
        _TV_Material.SetFloat("hardScan", _hardScan);
        _TV_Material.SetFloat("resScale", _resolution);
        Graphics.Blit(source, destination, _TV_Material);
    }
}
