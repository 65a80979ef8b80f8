/*
 * Supplies the materials and the small factory methods from which the level's rooms and puzzles
 * are put together. The constructor creates the materials once per kit, and callers pass them to
 * the factories or to renderers of their own; the factories are static and need no instance. Box,
 * Walkable and Lamp place their object in world space, while Group and Shape place theirs relative
 * to the parent, so check which kind of coordinates a call expects.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Content.Level;

/// <summary>
/// The house's building blocks: its materials and the pieces rooms are made of. Static pieces are drawn batched,
/// collide on the "Estatico" layer and never move.
/// </summary>
public sealed class HouseKit
{
    /// <summary>
    /// Each field holds one instance shared by whatever is built with it, so changing its colour or
    /// texture later changes all those pieces. The readonly keyword protects the reference, not the
    /// material's properties.
    /// </summary>
    public readonly Material Planks, DarkPlanks, Plaster, Wallpaper, GreenPaper, Ceiling, Concrete, Bricks, Tiles,
        DarkWood, Wood, Metal, Rust, Brass, Cloth, Glass, Sheet, LampShade, Night, Paint;

    public HouseKit()
    {
        Planks = new Material("planks", new Color(0.75f, 0.6f, 0.45f),
            ProceduralTextures.Planks(256, new Color(0.28f, 0.17f, 0.1f), new Color(0.55f, 0.38f, 0.24f), 6, 3)) { TextureScale = new Vector2(2.5f, 2.5f) };
        DarkPlanks = new Material("dark planks", new Color(0.6f, 0.5f, 0.42f),
            ProceduralTextures.Planks(256, new Color(0.18f, 0.12f, 0.08f), new Color(0.36f, 0.25f, 0.16f), 5, 7)) { TextureScale = new Vector2(2.5f, 2.5f) };
        Plaster = new Material("plaster", new Color(0.78f, 0.76f, 0.7f), ProceduralTextures.Plaster(128, Color.White, 5)) { TextureScale = new Vector2(2, 1) };
        Wallpaper = new Material("wallpaper", Color.White,
            ProceduralTextures.Wallpaper(128, 4, new Color(0.55f, 0.5f, 0.38f), new Color(0.45f, 0.38f, 0.3f), 2)) { TextureScale = new Vector2(3, 1) };
        GreenPaper = new Material("green wallpaper", Color.White,
            ProceduralTextures.Wallpaper(128, 6, new Color(0.33f, 0.42f, 0.33f), new Color(0.26f, 0.33f, 0.27f), 4)) { TextureScale = new Vector2(3, 1) };
        // Reuses the plaster's texture with its own tint and tiling, so Plaster has to be assigned
        // before this line.
        Ceiling = new Material("ceiling", new Color(0.6f, 0.6f, 0.58f), Plaster.MainTexture) { TextureScale = new Vector2(3, 3) };
        Concrete = new Material("concrete", new Color(0.55f, 0.55f, 0.52f),
            ProceduralTextures.Noise(128, new Color(0.35f, 0.35f, 0.33f), new Color(0.6f, 0.6f, 0.57f), 6, 11)) { TextureScale = new Vector2(3, 3) };
        Bricks = new Material("bricks", Color.White, ProceduralTextures.Bricks(128, 8, new Color(0.45f, 0.22f, 0.16f), new Color(0.5f, 0.48f, 0.44f), 3)) { TextureScale = new Vector2(3, 1.5f) };
        Tiles = new Material("tiles", Color.White, ProceduralTextures.Tiles(128, 8, new Color(0.72f, 0.74f, 0.72f), new Color(0.35f, 0.35f, 0.33f), 2)) { TextureScale = new Vector2(3, 3) };
        DarkWood = new Material("dark wood", Color.White, ProceduralTextures.Wood(128, new Color(0.16f, 0.09f, 0.05f), new Color(0.32f, 0.2f, 0.12f), 4));
        Wood = new Material("wood", Color.White, ProceduralTextures.Wood(128, new Color(0.3f, 0.18f, 0.1f), new Color(0.55f, 0.36f, 0.22f), 8));
        Metal = new Material("metal", new Color(0.45f, 0.47f, 0.5f));
        Rust = new Material("rusty metal", Color.White, ProceduralTextures.Noise(64, new Color(0.3f, 0.15f, 0.08f), new Color(0.5f, 0.35f, 0.25f), 5, 3));
        Brass = new Material("brass", new Color(0.7f, 0.55f, 0.25f));
        Cloth = new Material("cloth", Color.White, ProceduralTextures.Tiles(128, 4, new Color(0.45f, 0.12f, 0.1f), new Color(0.25f, 0.2f, 0.12f), 6));
        // The fourth colour value, 0.45, is the alpha, and it is paired with Transparent so that
        // the bottles can be seen through.
        Glass = new Material("glass", new Color(0.3f, 0.6f, 0.35f, 0.45f)) { Transparent = true };
        Sheet = new Material("sheet", new Color(0.7f, 0.7f, 0.66f));
        LampShade = new Material("lamp shade", new Color(0.95f, 0.85f, 0.6f)) { EmissionColor = new Color(0.85f, 0.6f, 0.3f) };
        // An unlit shader shows the colour as it is, so this dark blue does not brighten when a
        // lamp is near.
        Night = new Material("night", new Color(0.05f, 0.07f, 0.12f)) { Shader = Shader.Find("Unlit") };
        Paint = new Material("painting", Color.White, ProceduralTextures.Noise(64, new Color(0.15f, 0.2f, 0.15f), new Color(0.6f, 0.5f, 0.35f), 4, 9));
    }

    /// <summary>An empty object to group pieces.</summary>
    public static SceneObject Group(string name, Transform parent, Vector3 localPosition = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        return o;
    }

    /// <summary>A static box of the building: drawn (batched) and solid on the "Estatico" layer.</summary>
    public static SceneObject Box(string name, Transform parent, Material material, Vector3 center, Vector3 size,
        string layer = "Estatico", bool solid = true)
    {
        var o = new SceneObject(name, parent) { LayerName = layer };
        // A world position: the parent groups the piece without shifting it, so callers can pass
        // room coordinates directly.
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        // Drawing and colliding are independent. A null material gives an invisible obstacle,
        // solid set to false gives a drawn piece without a collider, and both together leave an
        // empty object.
        if (material != null) o.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Box; r.Material = material; r.IsStatic = true; });
        if (solid) o.AddComponent<BoxCollider>();
        return o;
    }

    /// <summary>A drawn shape without a collider (decoration).</summary>
    public static MeshRenderer Shape(string name, Transform parent, Material material, PrimitiveMesh mesh, Vector3 localPosition,
        Vector3 scale, Vector3 euler = default, bool isStatic = true)
    {
        // Position, angles and scale are relative to the parent, so a shape under a scaled parent
        // is stretched with it. Pass isStatic as false for a part that will be animated, carried
        // or broken, because static pieces are meant to stay where they were built.
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEulerAngles = euler;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => { r.Primitive = mesh; r.Material = material; r.IsStatic = isStatic; });
    }

    /// <summary>A walkable rectangle for the walkers' navigation: the top face of the box at <paramref name="center"/>.</summary>
    public static SceneObject Walkable(string name, Transform parent, Vector3 topCenter, Vector2 size, float pitchDegrees = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = topCenter;
        o.Transform.EulerAngles = new Vector3(pitchDegrees, 0, 0);
        // The area is 0.1 thick and centred 0.05 below the object, so it spans -0.1 to 0 and its
        // top face passes through topCenter. The offset is local and turns with the pitch, so a
        // slope keeps this too. size.Y is the length along Z.
        o.AddComponent<NavMeshArea>(a => { a.Center = new Vector3(0, -0.05f, 0); a.Size = new Vector3(size.X, 0.1f, size.Y); });
        return o;
    }

    /// <summary>A lamp's light, warm by default.</summary>
    public static Light Lamp(string name, Transform parent, Vector3 position, float intensity = 1.1f, float range = 6f, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        return o.AddComponent<Light>(l =>
        {
            l.Type = LightType.Point;
            // The parameter is nullable because a colour built by a constructor cannot be a
            // default argument; null selects this warm tone.
            l.Color = color ?? new Color(1f, 0.72f, 0.42f);
            l.Intensity = intensity;
            l.Range = range;
        });
    }
}
