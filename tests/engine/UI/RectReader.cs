using SixthHour.Engine;

namespace SixthHour.Tests.Engine.UI;

/// <summary>Notes its element's screen rectangle at its start step.</summary>
internal sealed class RectReader : Component
{
    public Rect AtStart;

    protected internal override void Start() => AtStart = GetComponent<RectTransform>().GetScreenRect();
}
