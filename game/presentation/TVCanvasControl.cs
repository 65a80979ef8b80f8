using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The slider operations of the television look.</summary>
public sealed class TVCanvasControl : Component
{
    public TV_Effect _tv;

    public void Resolution(float f) => _tv._resolution = f;
}
