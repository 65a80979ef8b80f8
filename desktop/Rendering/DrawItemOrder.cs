namespace SixthHour.Desktop.Rendering;

/// <summary>
/// Orders solid surfaces by shader, then near to far (hidden fragments are then skipped before shading, which
/// matters most on a software renderer); see-through ones far to near.
/// </summary>
internal sealed class DrawItemOrder : IComparer<DrawItem>
{
    public static readonly DrawItemOrder Solid = new(false);
    public static readonly DrawItemOrder FarToNear = new(true);
    private readonly bool byDistance;
    private DrawItemOrder(bool byDistance) => this.byDistance = byDistance;

    public int Compare(DrawItem a, DrawItem b)
    {
        if (byDistance) return b.Distance.CompareTo(a.Distance);
        int c = a.Material.Shader.GetHashCode().CompareTo(b.Material.Shader.GetHashCode());
        if (c != 0) return c;
        c = a.Distance.CompareTo(b.Distance);
        if (c != 0) return c;
        return a.Material.Id.CompareTo(b.Material.Id);
    }
}
