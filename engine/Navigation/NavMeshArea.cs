using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// Marks a walkable rectangle on its object: the top face of a box of <see cref="Size"/> around <see cref="Center"/>,
/// in the object's local space, so the object's placement, rotation and scale carry over (a floor cube scaled
/// to 10 x 0.2 x 10 walks on its top face; a pitched object makes a ramp or a flight of stairs).
/// Areas that touch or overlap along an edge at nearly the same height connect; a doorway is a small area
/// overlapping both rooms. Doors are not part of the mesh, so a closed door never blocks it.
/// Moving an area at run time takes effect after <see cref="NavigationModule.MarkDirty"/>.
/// </summary>
public sealed class NavMeshArea : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center = Vector3.Zero;
    /// <summary>Size of the box in local space; the walkable face is the top one (Y = Center.Y + Size.Y / 2).</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The four corners of the walkable face in world space.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        float y = Center.Y + Size.Y * 0.5f;
        float hx = Size.X * 0.5f, hz = Size.Z * 0.5f;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(Center.X - hx, y, Center.Z - hz), m);
        corners[1] = Vector3.Transform(new Vector3(Center.X + hx, y, Center.Z - hz), m);
        corners[2] = Vector3.Transform(new Vector3(Center.X + hx, y, Center.Z + hz), m);
        corners[3] = Vector3.Transform(new Vector3(Center.X - hx, y, Center.Z + hz), m);
    }

    protected internal override void OnEnable() => EngineCore.Current?.GetModule<NavigationModule>()?.MarkDirty();
    protected internal override void OnDisable() => EngineCore.Current?.GetModule<NavigationModule>()?.MarkDirty();
}
