/*
 * Builds a furnished bedroom around the origin, with the floor's surface at y = 0 and the doorway
 * in the +z wall. Build sets the fog and ambient light, makes the materials, then places shell,
 * furniture, lights, camera and caption in turn. Three helpers do the repeated work: Group makes
 * an empty holder, Shape adds a primitive under a parent, and Static is Shape with a box marked as
 * static. Child positions are local, so a piece of furniture moves or turns as a whole with its
 * holder.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Content.Scenes;

/// <summary>
/// A small bedroom of the house at night: plank floor, plaster and papered walls, a door to a dim corridor, a window
/// with moonlight, a table with a lamp and a glass bottle, a chair, a wardrobe, a rug and a picture. The room
/// geometry is static; the camera stands at the door looking in. A caption sits in the top-left corner.
/// </summary>
public static class TestRoom
{
    public const string SceneName = "TestRoom";
    /// <summary>
    /// Floor, ceiling and side walls follow these values, but many offsets below are literals
    /// worked out for 6 × 7 × 2.7. After a change here, the back wall, window and furniture numbers
    /// must be adjusted by hand.
    /// </summary>
    public const float Width = 6f, Depth = 7f, Height = 2.7f;
    /// <summary>The caption's text, and its place on the 1280 × 720 reference canvas (from the top-left corner).</summary>
    public const string Caption = "The bedroom. Find the key.";
    public static readonly Vector2 CaptionOffset = new(32, 28);
    public const int CaptionSize = 30;

    public static void Build(Scene scene)
    {
        RenderSettings.AmbientColor = new Color(0.13f, 0.13f, 0.17f);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        // With the usual squared-exponential formula, the corridor's end, 10.5 units in depth from
        // the camera, keeps exp(-(0.07 × 10.5)²), about 58% of its colour.
        RenderSettings.FogDensity = 0.07f;
        RenderSettings.FogColor = new Color(0.03f, 0.035f, 0.05f);

        var planks = new Material("floor", new Color(0.75f, 0.6f, 0.45f),
            ProceduralTextures.Planks(256, new Color(0.28f, 0.17f, 0.1f), new Color(0.55f, 0.38f, 0.24f), 6, 3)) { TextureScale = new Vector2(2.5f, 1.5f) };
        var plaster = new Material("plaster", new Color(0.78f, 0.76f, 0.7f), ProceduralTextures.Plaster(128, Color.White, 5)) { TextureScale = new Vector2(2, 1) };
        var paper = new Material("wallpaper", Color.White,
            ProceduralTextures.Wallpaper(128, 4, new Color(0.55f, 0.5f, 0.38f), new Color(0.45f, 0.38f, 0.3f), 2)) { TextureScale = new Vector2(3, 1) };
        // Reuses the plaster's texture, so plaster must be made first; the tiling belongs to each
        // material and can differ.
        var ceiling = new Material("ceiling", new Color(0.6f, 0.6f, 0.58f), plaster.MainTexture) { TextureScale = new Vector2(3, 3) };
        var darkWood = new Material("dark wood", Color.White, ProceduralTextures.Wood(128, new Color(0.16f, 0.09f, 0.05f), new Color(0.32f, 0.2f, 0.12f), 4));
        var wood = new Material("wood", Color.White, ProceduralTextures.Wood(128, new Color(0.3f, 0.18f, 0.1f), new Color(0.55f, 0.36f, 0.22f), 8));
        var rug = new Material("rug", Color.White, ProceduralTextures.Tiles(128, 4, new Color(0.45f, 0.12f, 0.1f), new Color(0.25f, 0.2f, 0.12f), 6));
        var brass = new Material("brass", new Color(0.7f, 0.55f, 0.25f));
        // The emission only makes the shade itself look lit; the light that falls on the room
        // comes from the separate "Lamp light" object.
        var shade = new Material("lamp shade", new Color(0.95f, 0.85f, 0.6f)) { EmissionColor = new Color(0.85f, 0.6f, 0.3f) };
        var glass = new Material("bottle glass", new Color(0.3f, 0.6f, 0.35f, 0.45f)) { Transparent = true };
        var pane = new Material("window glass", new Color(0.55f, 0.65f, 0.8f, 0.18f)) { Transparent = true };
        // Unlit, so the view through the window keeps its dark blue whatever the lamp and moon do.
        var night = new Material("night", new Color(0.05f, 0.07f, 0.12f)) { Shader = Shader.Find("Unlit") };
        var picture = new Material("picture", Color.White, ProceduralTextures.Noise(64, new Color(0.15f, 0.2f, 0.15f), new Color(0.6f, 0.5f, 0.35f), 4, 9));
        var sheet = new Material("sheet", new Color(0.7f, 0.7f, 0.66f));
        var gap = new Material("gap", new Color(0.04f, 0.03f, 0.03f));

        var room = new SceneObject("Room");
        float hw = Width / 2, hd = Depth / 2;
        Static(room, "Floor", planks, new Vector3(0, -0.05f, 0), new Vector3(Width, 0.1f, Depth));
        Static(room, "Ceiling", ceiling, new Vector3(0, Height + 0.05f, 0), new Vector3(Width, 0.1f, Depth));
        // Back wall with a doorway to the corridor.
        Static(room, "Back wall left", plaster, new Vector3(-1.85f, Height / 2, hd), new Vector3(2.3f, Height, 0.15f));
        // The side pieces end at x = -0.7 and 0.7 and the lintel spans y = 2.0 to 2.7, which
        // leaves a doorway 1.4 wide and 2.0 high.
        Static(room, "Back wall right", plaster, new Vector3(1.85f, Height / 2, hd), new Vector3(2.3f, Height, 0.15f));
        Static(room, "Back wall lintel", plaster, new Vector3(0, 2.35f, hd), new Vector3(1.4f, 0.7f, 0.15f));
        Static(room, "Door frame left", darkWood, new Vector3(-0.72f, 1.0f, hd - 0.09f), new Vector3(0.08f, 2.0f, 0.05f));
        Static(room, "Door frame right", darkWood, new Vector3(0.72f, 1.0f, hd - 0.09f), new Vector3(0.08f, 2.0f, 0.05f));
        // Its width of 1.52 reaches the outer edges of both posts: 0.72 plus half of 0.08 is 0.76
        // on each side.
        Static(room, "Door frame top", darkWood, new Vector3(0, 2.02f, hd - 0.09f), new Vector3(1.52f, 0.08f, 0.05f));
        // The corridor beyond the door.
        Static(room, "Corridor floor", planks, new Vector3(0, -0.05f, hd + 2f), new Vector3(3f, 0.1f, 4f));
        Static(room, "Corridor end", paper, new Vector3(0, Height / 2, hd + 4f), new Vector3(3f, Height, 0.15f));
        Static(room, "Corridor left", paper, new Vector3(-1.5f, Height / 2, hd + 2f), new Vector3(0.15f, Height, 4f));
        Static(room, "Corridor right", paper, new Vector3(1.5f, Height / 2, hd + 2f), new Vector3(0.15f, Height, 4f));
        Static(room, "Corridor ceiling", ceiling, new Vector3(0, Height + 0.05f, hd + 2f), new Vector3(3f, 0.1f, 4f));
        // Left wall with a window.
        Static(room, "Left wall front", plaster, new Vector3(-hw, Height / 2, -2.1f), new Vector3(0.15f, Height, 2.8f));
        Static(room, "Left wall back", plaster, new Vector3(-hw, Height / 2, 2.3f), new Vector3(0.15f, Height, 2.4f));
        // This strip ends at y = 0.9 and the one above starts at 2.1, leaving the 1.2 of height
        // that the pane, centred at 1.5, fills.
        Static(room, "Under window", plaster, new Vector3(-hw, 0.45f, 0.1f), new Vector3(0.15f, 0.9f, 1.6f));
        Static(room, "Over window", plaster, new Vector3(-hw, 2.4f, 0.1f), new Vector3(0.15f, 0.6f, 1.6f));
        Static(room, "Window sill", darkWood, new Vector3(-hw + 0.1f, 0.92f, 0.1f), new Vector3(0.3f, 0.05f, 1.7f));
        Static(room, "Window bar", darkWood, new Vector3(-hw, 1.5f, 0.1f), new Vector3(0.06f, 1.2f, 0.06f));
        Static(room, "Night outside", night, new Vector3(-hw - 1.5f, 1.5f, 0.1f), new Vector3(0.1f, 3f, 4f));
        var windowPane = new SceneObject("Window pane", room.Transform);
        windowPane.Transform.Position = new Vector3(-hw, 1.5f, 0.1f);
        // Turns the quad to face along x, into the room, so its 1.6 of scale in x runs along the
        // wall.
        windowPane.Transform.EulerAngles = new Vector3(0, 90, 0);
        windowPane.Transform.LocalScale = new Vector3(1.6f, 1.2f, 1);
        windowPane.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Quad; r.Material = pane; });
        // Right wall, papered, and the wall behind the camera.
        Static(room, "Right wall", paper, new Vector3(hw, Height / 2, 0), new Vector3(0.15f, Height, Depth));
        Static(room, "Front wall", paper, new Vector3(0, Height / 2, -hd), new Vector3(Width, Height, 0.15f));
        // Skirting boards.
        Static(room, "Skirting left", darkWood, new Vector3(-hw + 0.09f, 0.06f, 0), new Vector3(0.03f, 0.12f, Depth));
        Static(room, "Skirting right", darkWood, new Vector3(hw - 0.09f, 0.06f, 0), new Vector3(0.03f, 0.12f, Depth));

        // Furniture.
        var table = Group(room, "Table", new Vector3(1.2f, 0, 1.2f));
        Static(table, "Top", wood, new Vector3(0, 0.76f, 0), new Vector3(1.4f, 0.06f, 0.8f));
        // Each leg is 0.73 high and centred at half that, so it runs from the floor to the
        // underside of the top, 0.76 - 0.03.
        foreach (var (x, z) in new[] { (-0.62f, -0.32f), (0.62f, -0.32f), (-0.62f, 0.32f), (0.62f, 0.32f) })
            Static(table, "Leg", wood, new Vector3(x, 0.365f, z), new Vector3(0.06f, 0.73f, 0.06f));
        var chair = Group(room, "Chair", new Vector3(0.3f, 0, 0.6f));
        // Turns the holder, so seat, back and legs keep simple unrotated offsets and still swing
        // round together.
        chair.Transform.EulerAngles = new Vector3(0, 70, 0);
        Static(chair, "Seat", wood, new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.05f, 0.45f));
        Static(chair, "Back", wood, new Vector3(0, 0.75f, -0.2f), new Vector3(0.45f, 0.55f, 0.05f));
        foreach (var (x, z) in new[] { (-0.2f, -0.2f), (0.2f, -0.2f), (-0.2f, 0.2f), (0.2f, 0.2f) })
            Static(chair, "Leg", wood, new Vector3(x, 0.22f, z), new Vector3(0.04f, 0.44f, 0.04f));
        var wardrobe = Group(room, "Wardrobe", new Vector3(hw - 0.35f, 0, -0.8f));
        Static(wardrobe, "Body", darkWood, new Vector3(0, 1.0f, 0), new Vector3(0.6f, 2.0f, 1.2f));
        // The body's front face is at x = -0.3 here. This strip reaches -0.307, so it stands just
        // proud of the face and isn't lost in it.
        Static(wardrobe, "Door gap", gap, new Vector3(-0.302f, 1.0f, 0), new Vector3(0.01f, 1.9f, 0.012f));
        Static(wardrobe, "Knob", brass, new Vector3(-0.31f, 1.0f, 0.08f), new Vector3(0.03f, 0.05f, 0.05f));
        Static(wardrobe, "Knob", brass, new Vector3(-0.31f, 1.0f, -0.08f), new Vector3(0.03f, 0.05f, 0.05f));
        var bed = Group(room, "Bed", new Vector3(-1.9f, 0, 2.2f));
        Static(bed, "Frame", darkWood, new Vector3(0, 0.25f, 0), new Vector3(1.4f, 0.3f, 2.0f));
        // Its underside, at 0.39, sinks 0.01 into the frame, whose top is at 0.4, so no slit shows
        // between them.
        Static(bed, "Mattress", sheet, new Vector3(0, 0.47f, 0), new Vector3(1.3f, 0.16f, 1.9f));
        Static(bed, "Headboard", darkWood, new Vector3(0, 0.7f, 1.0f), new Vector3(1.4f, 1.0f, 0.08f));
        Static(room, "Rug", rug, new Vector3(-0.2f, 0.005f, -0.3f), new Vector3(2.2f, 0.01f, 1.6f));
        Static(room, "Picture frame", darkWood, new Vector3(hw - 0.09f, 1.6f, 1.9f), new Vector3(0.03f, 0.7f, 0.9f));
        var pic = new SceneObject("Picture", room.Transform);
        // Lies 0.005 in front of the frame's face, at hw - 0.105, to keep the two surfaces from
        // flickering through each other. The smaller scale leaves a border of 0.075 all round.
        pic.Transform.Position = new Vector3(hw - 0.11f, 1.6f, 1.9f);
        pic.Transform.EulerAngles = new Vector3(0, 90, 0);
        pic.Transform.LocalScale = new Vector3(0.75f, 0.55f, 1);
        pic.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Quad; r.Material = picture; r.IsStatic = true; });

        // The lamp on the table and its light.
        var lamp = Group(room, "Lamp", new Vector3(1.5f, 0.79f, 1.35f));
        // The y scales here fit primitives two units tall: the base, scaled 0.02 and centred at
        // 0.02, rests on the table.
        Shape(lamp, "Base", brass, PrimitiveMesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.14f, 0.02f, 0.14f));
        Shape(lamp, "Stem", brass, PrimitiveMesh.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.025f, 0.18f, 0.025f));
        Shape(lamp, "Shade", shade, PrimitiveMesh.Cylinder, new Vector3(0, 0.42f, 0), new Vector3(0.26f, 0.09f, 0.26f));
        var bulb = new SceneObject("Lamp light", lamp.Transform);
        bulb.Transform.LocalPosition = new Vector3(0, 0.42f, 0);
        bulb.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = new Color(1f, 0.72f, 0.42f); l.Intensity = 1.3f; l.Range = 6.5f; });
        var bottle = new SceneObject("Bottle", room.Transform);
        // Stands on the table by the same reckoning: 0.79 plus its y scale of 0.14 gives 0.93.
        bottle.Transform.Position = new Vector3(0.85f, 0.93f, 1.05f);
        bottle.Transform.LocalScale = new Vector3(0.09f, 0.14f, 0.09f);
        bottle.AddComponent<MeshRenderer>(r => { r.Primitive = PrimitiveMesh.Capsule; r.Material = glass; });

        // Moonlight through the window, and a weak light down the corridor.
        var moon = new SceneObject("Moonlight", room.Transform);
        moon.Transform.Position = new Vector3(-hw - 2.5f, 3.2f, 0.1f);
        // Needs the position set first. The beam's axis crosses the window wall at about y = 1.34,
        // within the opening.
        moon.Transform.LookAt(new Vector3(-1.2f, 0f, 0.2f));
        moon.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Color = new Color(0.55f, 0.65f, 0.95f); l.Intensity = 3.5f; l.Range = 11f; l.SpotAngle = 55f; });
        var corridor = new SceneObject("Corridor light", room.Transform);
        corridor.Transform.Position = new Vector3(0, 2.4f, hd + 2.8f);
        corridor.AddComponent<Light>(l => { l.Type = LightType.Point; l.Color = new Color(0.9f, 0.85f, 0.7f); l.Intensity = 0.7f; l.Range = 4.5f; });

        // The camera at the door of the room, looking in.
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Half a unit inside the front wall, facing the doorway across the room; the yaw of 12
        // degrees swings the view towards the table side.
        cam.Transform.Position = new Vector3(-0.4f, 1.6f, -hd + 0.5f);
        cam.Transform.EulerAngles = new Vector3(10f, 12f, 0);
        cam.AddComponent<Camera>(c => { c.FieldOfView = 65f; c.NearClipPlane = 0.05f; c.FarClipPlane = 60f; });

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
        var label = new SceneObject("Caption", canvas.Transform);
        // Anchors and pivot are all the top-left corner. CaptionOffset counts downwards while the
        // canvas's y grows upwards, hence the minus sign.
        RectTransform.Of(label).Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(CaptionOffset.X, -CaptionOffset.Y), new Vector2(800, 50));
        label.AddComponent<Text>(t =>
        {
            t.Content = Caption;
            t.FontSize = CaptionSize;
            t.Color = new Color(0.95f, 0.93f, 0.88f);
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        });
    }

    /// <summary>
    /// Has no renderer and keeps a scale of 1, so it passes only position and rotation on to its
    /// children.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = position;
        return o;
    }

    /// <summary>
    /// Meant for boxes that stay where they are built. The lamp's parts call Shape directly and
    /// don't get the static mark.
    /// </summary>
    private static MeshRenderer Static(SceneObject parent, string name, Material material, Vector3 localPosition, Vector3 size)
    {
        var r = Shape(parent, name, material, PrimitiveMesh.Box, localPosition, size);
        r.IsStatic = true;
        return r;
    }

    /// <summary>
    /// For a box the scale is its full size in units and the position its centre. That holds only
    /// under an unscaled parent, since a scaled one would stretch both.
    /// </summary>
    private static MeshRenderer Shape(SceneObject parent, string name, Material material, PrimitiveMesh shape, Vector3 localPosition, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r => { r.Primitive = shape; r.Material = material; });
    }
}
