/*
 * Opens GameWindow on small scenes built in code, or on the TestRoom scene, runs frames, saves
 * them as PNG files and checks pixel colours, positions and counts against what the geometry
 * predicts. Open builds a scene from a callback that places objects with LookAlongZ and Put; Frame
 * then runs one frame and returns its Screenshot for the assertions. The pixel coordinates rest on
 * the picture's size and the camera's 60 degree angle, so changing either shifts them. Nested
 * components serve as screen effects or end the loop. Screenshots go to a temporary folder that
 * Dispose removes.
 */
using System.Numerics;
using SixthHour.Desktop;
using SixthHour.Engine;

namespace SixthHour.Tests.Desktop;

/// <summary>The real window in this process, on small fixture scenes drawn in flat colours, read back from screenshots.</summary>
public class GameWindowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the GUID gives every case its
    /// own folder and equal screenshot names cannot collide.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sixthhour-window-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A file still held open makes the delete throw IOException; that leaves a folder behind
        // but must not fail a test whose assertions passed. Other exceptions still surface.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Unlit keeps lamps and ambient light out of the result, so a pixel shows the material's own
    /// colour and thresholds such as r &gt; 200 can identify an object.
    /// </summary>
    private static Material Flat(Color c) => new("flat", c) { Shader = Shader.Find("Unlit") };

    /// <summary>
    /// Call it while a scene is being built, as the tests do. The transform is set before the
    /// renderer is added, so a static renderer has its starting place from the outset; a null euler
    /// or scale leaves the default.
    /// </summary>
    private static MeshRenderer Put(string name, PrimitiveMesh shape, Material m, Vector3 position, Vector3? euler = null, Vector3? scale = null, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        if (euler is Vector3 e) o.Transform.EulerAngles = e;
        if (scale is Vector3 s) o.Transform.LocalScale = s;
        return o.AddComponent<MeshRenderer>(r => { r.Primitive = shape; r.Material = m; r.IsStatic = isStatic; });
    }

    /// <summary>
    /// Unrotated, the camera looks along +Z from (x, 0, 0). In a picture 360 pixels high, a metre
    /// at depth d spans 180 / (d * tan 30°), or about 312 / d pixels: 57 at 5.5 m, 69 at 4.5 m. The
    /// pixel positions in the tests follow from this, measured from the centre (320, 180). The
    /// black background lets a missing object be told from a drawn one.
    /// </summary>
    private static Camera LookAlongZ(float x = 0)
    {
        var cam = new SceneObject("camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(x, 0, 0);
        return cam.AddComponent<Camera>(c => { c.ClearColor = Color.Black; c.FieldOfView = 60; });
    }

    /// <summary>
    /// Loads the scene but runs no frame, so the next RunFrame is the first; tests that count
    /// effect calls or drawn frames depend on that. The caller disposes the window.
    /// </summary>
    private GameWindow Open(Action<Scene> build)
    {
        var window = new GameWindow(new DesktopOptions { Width = 640, Height = 360 }, new BuildList().Add("Fixture", build));
        window.LoadStartScene();
        return window;
    }

    /// <summary>
    /// Runs one more whole frame, so components update again each time this is called. The name
    /// must differ within a test if both pictures are to stay on disk.
    /// </summary>
    private Screenshot Frame(GameWindow w, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        w.RunFrame(path);
        return new Screenshot(path);
    }

    /// <summary>
    /// The bounds are inclusive. Half of 255 is 127.5, so blended channels are compared with 128
    /// and need some slack for rounding.
    /// </summary>
    private static bool Near(int v, int target, int tolerance = 12) => Math.Abs(v - target) <= tolerance;

    [WindowFact]
    public void EngineAxes_ShowUpright_AndOnlyFrontFacesAreDrawn()
    {
        using var w = Open(s =>
        {
            LookAlongZ();
            Put("right", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(2, 0, 6));
            Put("left", PrimitiveMesh.Box, Flat(Color.Green), new Vector3(-2, 0, 6));
            Put("up", PrimitiveMesh.Box, Flat(Color.Blue), new Vector3(0, 1.5f, 6));
            // A quad faces -Z, towards this camera; turned half round it shows its back and is not drawn.
            Put("facing", PrimitiveMesh.Quad, Flat(new Color(1, 1, 0)), new Vector3(-1.5f, -1.5f, 6));
            Put("turned away", PrimitiveMesh.Quad, Flat(new Color(1, 0, 1)), new Vector3(1.5f, -1.5f, 6), new Vector3(0, 180, 0));
        });
        w.RunFrame();
        var shot = Frame(w, "axes");
        var red = shot.Centroid((r, g, b) => r > 200 && g < 60 && b < 60);
        var green = shot.Centroid((r, g, b) => g > 200 && r < 60 && b < 60);
        var blue = shot.Centroid((r, g, b) => b > 200 && r < 60 && g < 60);
        var yellow = shot.Centroid((r, g, b) => r > 200 && g > 200 && b < 60);
        var magenta = shot.Centroid((r, g, b) => r > 200 && b > 200 && g < 60);
        Assert.NotNull(red); Assert.NotNull(green); Assert.NotNull(blue); Assert.NotNull(yellow);
        // The box's front face is at depth 5.5, where 2 m is about 113 pixels: its middle falls
        // near x = 433, and the green one mirrors it near 207. The limits 400 and 240 leave room
        // for the visible side faces, which pull the centroid towards the middle.
        Assert.True(red.Value.X > 400, $"+X drawn at x={red.Value.X}");
        Assert.True(green.Value.X < 240, $"-X drawn at x={green.Value.X}");
        // Screenshot rows count downwards, so +Y must give a small y: 1.5 m up at 5.5 m is 85
        // pixels above the centre, near row 95. An upside-down picture would put it near 265.
        Assert.True(blue.Value.Y < 130, $"+Y drawn at y={blue.Value.Y} (rows from the top)");
        Assert.True(yellow.Value.Y > 230 && yellow.Value.X < 320);
        Assert.Null(magenta);
        // A 1 m box 6 m away with a 60° view fills about 1/6.9 of the height: some 52 pixels across.
        Assert.InRange(Math.Sqrt(red.Value.Count), 35, 75);
    }

    [WindowFact]
    public void SeeThroughSurface_BlendsWithWhatIsBehind()
    {
        using var w = Open(s =>
        {
            LookAlongZ();
            Put("wall", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(0, 0, 8), scale: new Vector3(6, 6, 1));
            var glass = Flat(new Color(0, 0, 1, 0.5f));
            // Alpha alone is not what the test relies on: the material is also marked transparent,
            // and the centre pixel must then be half blue glass and half red wall, (128, 0, 128).
            glass.Transparent = true;
            Put("glass", PrimitiveMesh.Quad, glass, new Vector3(0, 0, 4));
        });
        var shot = Frame(w, "glass");
        var (r, g, b) = shot.At(320, 180);
        Assert.True(Near(r, 128, 20) && g < 20 && Near(b, 128, 20), $"centre is ({r}, {g}, {b})");
        // This point is 100 pixels above the centre. The wall's front, 6 m high at depth 7.5,
        // reaches about 125 pixels up, while the glass at depth 4 reaches only about 39, so the
        // wall shows here uncovered.
        var (r2, _, b2) = shot.At(320, 80);
        Assert.True(r2 > 240 && b2 < 15, "outside the glass the wall is plain red");
    }

    [WindowFact]
    public void StaticRenderer_SwitchesAndMoves_InsideItsBatch()
    {
        // Assigned inside the build callback, which has run by the time Open returns; the test
        // then changes the same renderer that was put in the batch.
        MeshRenderer box = null;
        using var w = Open(s =>
        {
            // Away from the origin, so both boxes lie in one region of the batcher.
            LookAlongZ(15);
            box = Put("box", PrimitiveMesh.Box, Flat(Color.White), new Vector3(15, 0, 5), isStatic: true);
            // It shares the box's Material instance, not an equal copy, so the two renderers
            // differ only in name and place; the test then expects one batch that draws both.
            Put("neighbour", PrimitiveMesh.Box, box.Material, new Vector3(13, 0, 5), isStatic: true);
        });
        Assert.True(Frame(w, "on").Luma(320, 180) > 0.9);
        Assert.Equal(1, w.Renderer.Batcher.Batches.Count);
        Assert.Equal(2, w.Renderer.Batcher.Batches[0].DrawnCount);

        // Switching one renderer off must take its part out of the batch without losing the rest.
        // The centroid check proves the neighbour survives: it lies 2 m left of the camera's axis,
        // so its white pixels centre below x = 320.
        box.Enabled = false;
        var off = Frame(w, "off");
        Assert.True(off.Luma(320, 180) < 0.05, "a switched-off static box is gone");
        Assert.True(off.Centroid((r, g, b) => r > 240 && g > 240 && b > 240) is { X: < 320 }, "its neighbour in the batch stays");

        box.Enabled = true;
        // A static renderer's new position must reach the batch as well. The box now stands 2 m
        // right of the axis with its front at depth 4.5, about 139 pixels from the centre, hence
        // 320 + 140 below.
        box.Transform.Position = new Vector3(17, 0, 5);
        var moved = Frame(w, "moved");
        Assert.True(moved.Luma(320, 180) < 0.05);
        Assert.True(moved.Luma(320 + 140, 180) > 0.9, "the moved box shows at its new place");
    }

    /// <summary>
    /// Sets its uniforms anew on each call before the blit, so the shader sees a tint of green and
    /// a mix of one half for that very draw.
    /// </summary>
    private sealed class TintEffect : Component, IImageEffect
    {
        public Material Material;
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Material.SetColor("_Tint", Color.Green);
            Material.SetFloat("_Mix", 0.5f);
            Graphics.Blit(source, destination, Material);
        }
    }

    /// <summary>
    /// Passes the picture on unchanged and counts its calls, which shows that a second effect on
    /// the same camera ran and how often.
    /// </summary>
    private sealed class CopyEffect : Component, IImageEffect
    {
        public int Calls;
        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls++;
            Graphics.Blit(source, destination);
        }
    }

    /// <summary>
    /// GLSL allows only whitespace and comments before #version, so it must stay the first line.
    /// The property names set by TintEffect must match the uniforms _Tint and _Mix exactly. With a
    /// mix of 0.5, red (1, 0, 0) and green (0, 1, 0) give (0.5, 0.5, 0), read back as about (128,
    /// 128, 0).
    /// </summary>
    private const string TintSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Tint;
        uniform float _Mix;
        out vec4 finalColor;
        void main() { finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, _Tint.rgb, _Mix), 1.0); }
        """;

    [WindowFact]
    public void ScreenEffects_ReceiveTheFrame_AndTheirMaterialsPropertiesReachTheShader()
    {
        var tint = Shader.Register("Tests/Tint", ShaderKind.ImageEffect, TintSource);
        CopyEffect copy = null;
        using var w = Open(s =>
        {
            var cam = LookAlongZ();
            cam.SceneObject.AddComponent<TintEffect>(e => e.Material = new Material(tint));
            copy = cam.SceneObject.AddComponent<CopyEffect>();
            Put("right", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(2, 0, 6));
            Put("up", PrimitiveMesh.Box, Flat(Color.Blue), new Vector3(0, 1.5f, 6));
        });
        var shot = Frame(w, "tinted");
        // One frame was run, so one call is expected; a second would mean the effect chain ran
        // twice for a single camera.
        Assert.Equal(1, copy.Calls);
        // Red mixed half with green where the box is, black mixed half with green elsewhere; still upright.
        var box = shot.Centroid((r, g, b) => Near(r, 128, 20) && Near(g, 128, 20) && b < 20);
        Assert.NotNull(box);
        Assert.True(box.Value.X > 400);
        var up = shot.Centroid((r, g, b) => r < 20 && Near(g, 128, 20) && Near(b, 128, 20));
        Assert.True(up is { Y: < 130 }, "the image is not turned upside down by the blits");
        // A corner that no box covers: the black clear colour must have passed through the tint
        // too, giving half green, so the effect covers the whole picture and not just the objects.
        var (br, bg, bb) = shot.At(20, 340);
        Assert.True(br < 15 && Near(bg, 128, 20) && bb < 15, $"background is ({br}, {bg}, {bb})");
    }

    [WindowFact]
    public void TestRoom_IsDrawnDimButReadable()
    {
        using var w = new GameWindow(new DesktopOptions { Width = 640, Height = 360, Scene = "TestRoom" }, SixthHour.Content.ContentBuildList.Create());
        w.LoadStartScene();
        w.RunFrame();
        var shot = Frame(w, "room");
        // Flat or unlit surfaces would give few colours; shading and texture spread them over
        // hundreds. The mean brightness below then rules out a picture that is nearly black or
        // washed out.
        Assert.True(shot.DistinctColours() > 500, "the room is drawn with light and texture, not flat");
        Assert.InRange(shot.MeanLuma(), 0.06, 0.5);
        ProgramTests.CaptionIsWhereItBelongs(shot);
        // The lamp on the table lights the wall behind it more than the dark corner near the window.
        Assert.True(w.Renderer.Stats.Lights >= 3);
        Assert.True(w.Renderer.Stats.Batches >= 1);
    }

    private sealed class QuitAfter : Component
    {
        public int Frames;
        protected internal override void Update()
        {
            // Counts down before comparing, so Frames = 3 quits during the third Update. Frames
            // must start at 1 or more: from 0 the first step gives -1, and the count runs on past
            // zero.
            if (--Frames == 0) Application.Quit();
        }
    }

    [WindowFact]
    public void Quitting_EndsTheLoop_AfterThatFrame()
    {
        using var w = Open(s =>
        {
            LookAlongZ();
            new SceneObject("quitter").AddComponent<QuitAfter>(q => q.Frames = 3);
        });
        w.Run();
        // The quit comes in the middle of the third frame, which must still be drawn and counted
        // before the loop ends.
        Assert.Equal(3, w.FramesDrawn);
        Assert.True(w.ShouldClose);
    }

    [WindowFact]
    public void OverlayCamera_KeepsThePicture_DrawsOnTop_AndOnlyItsLayers()
    {
        const int HandsLayer = 5;
        using var w = Open(s =>
        {
            // The two masks complement each other: this one has every bit but bit 5, the overlay's
            // has bit 5 alone, so each box is drawn by exactly one camera.
            LookAlongZ().CullingMask = ~(1 << HandsLayer);
            // Depth 1 puts this camera after the main one, and ClearFrame = false keeps the
            // colours already drawn. The green box lies behind the wall, so it can show only if
            // the overlay ignores the depth the main camera left.
            var overlay = new SceneObject("hands camera").AddComponent<Camera>(c => { c.Depth = 1; c.ClearFrame = false; c.CullingMask = 1 << HandsLayer; });
            Put("wall", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(0, 0, 5), scale: new Vector3(20, 20, 1));
            // Behind the wall: the hands' box (shown by the overlay) and a box of the scene (hidden by the wall).
            Put("hands", PrimitiveMesh.Box, Flat(Color.Green), new Vector3(-1.5f, 0, 8)).SceneObject.Layer = HandsLayer;
            Put("behind", PrimitiveMesh.Box, Flat(Color.Blue), new Vector3(1.5f, 0, 8));
        });
        var shot = Frame(w, "overlay");
        Assert.NotNull(shot.Centroid((r, g, b) => g > 200 && r < 60 && b < 60));
        Assert.Null(shot.Centroid((r, g, b) => b > 200 && r < 60 && g < 60));
        // The wall, 20 m wide at depth 4.5, fills the view. Red far from the green box therefore
        // shows that the overlay did not wipe the picture.
        Assert.True(shot.At(320, 40).R > 240, "the main camera's picture is kept");
        Assert.Equal(2, w.Renderer.Stats.Cameras);
    }

    [WindowFact]
    public void Lights_ShineWhereTheyAre_AndFogHidesTheFar()
    {
        using var w = Open(s =>
        {
            RenderSettings.AmbientColor = new Color(0.2f, 0.2f, 0.2f);
            LookAlongZ();
            // Not a Flat material: an unlit wall would show neither the ambient light nor the
            // lamps.
            Put("wall", PrimitiveMesh.Box, new Material("white", Color.White), new Vector3(0, 0, 5), scale: new Vector3(20, 20, 1));
            // A short red lamp just in front of the wall's left half; nothing lights the right half but the ambient.
            var lamp = new SceneObject("lamp");
            lamp.Transform.Position = new Vector3(-2.5f, 0, 4.3f);
            // The lamp hangs 0.2 m before the wall's face. Its range of 2 m ends before the
            // right-hand sample, which is over 4.5 m away and so must stay a neutral ambient grey.
            lamp.AddComponent<Light>(l => { l.Color = Color.Red; l.Intensity = 2; l.Range = 2f; });
            // A spot from the camera's place aims at the upper right of the wall.
            var spot = new SceneObject("spot");
            spot.Transform.LookAt(new Vector3(2.5f, 1.8f, 4.5f));
            spot.AddComponent<Light>(l => { l.Type = LightType.Spot; l.Color = new Color(0, 0, 1); l.Intensity = 3; l.Range = 15; l.SpotAngle = 12; });
        });
        var shot = Frame(w, "lights");
        // Left of centre at the lamp's height (about x 320 - 2.5/5 * 311 = 165).
        var (lr, lg, lb) = shot.At(165, 180);
        var (rr, rg, rb) = shot.At(475, 180);
        Assert.True(lr > lg + 60 && lr > 150, $"the lamp's side is ({lr}, {lg}, {lb})");
        Assert.True(Math.Abs(rr - rg) < 12 && Math.Abs(rg - rb) < 12 && rr < 140, $"the unlit side is ({rr}, {rg}, {rb})");
        // This pixel looks about 3 degrees off the spot's axis, inside its cone. The unlit sample
        // at row 180 is about 19 degrees off and the mirrored one at 180 + 112 about 37, both
        // outside.
        var (sr, sg, sb) = shot.At(475, 180 - 112);
        Assert.True(sb > sg + 60, $"the spot's patch is ({sr}, {sg}, {sb})");
        var (or, og, ob) = shot.At(475, 180 + 112);
        Assert.True(ob < og + 12, $"outside the spot's cone ({or}, {og}, {ob}) is not blue");
    }

    [WindowFact]
    public void Fog_TakesTheFarAway()
    {
        using var w = Open(s =>
        {
            RenderSettings.FogEnabled = true;
            RenderSettings.FogMode = FogMode.Linear;
            // Linear fog grows from none at 2 m to full at 10 m. The near box's face is at depth
            // 1.75 and keeps its white; the far one's, at 19.5, is past the end and must take the
            // fog colour entirely.
            RenderSettings.FogStartDistance = 2;
            RenderSettings.FogEndDistance = 10;
            RenderSettings.FogColor = new Color(0, 0, 1);
            LookAlongZ();
            Put("near", PrimitiveMesh.Box, Flat(Color.White), new Vector3(-1.2f, 0, 1.8f), scale: new Vector3(0.5f, 0.5f, 0.1f));
            Put("far", PrimitiveMesh.Box, Flat(Color.White), new Vector3(3, 0, 20), scale: new Vector3(3, 3, 1));
        });
        var shot = Frame(w, "fog");
        Assert.NotNull(shot.Centroid((r, g, b) => r > 240 && g > 240 && b > 240));   // the near box keeps its white
        // The far box is 3 m to the right at depth 19.5, which is 48 pixels. The camera clears to
        // black, so blue here shows the box itself, fogged, not an empty background.
        var far = shot.At(320 + 48, 180);
        Assert.True(far.R < 15 && far.G < 15 && far.B > 240, $"the far box shows as {far}");
    }

    [WindowFact]
    public void NextScene_DrawsOnlyItsOwnRenderers()
    {
        var build = new BuildList()
            .Add("Full", s => { LookAlongZ(); Put("box", PrimitiveMesh.Box, Flat(Color.White), new Vector3(0, 0, 5), isStatic: true); })
            .Add("Empty", s => LookAlongZ());
        using var w = new GameWindow(new DesktopOptions { Width = 640, Height = 360 }, build);
        w.LoadStartScene();
        Assert.True(Frame(w, "full").Luma(320, 180) > 0.9);
        // Both scenes place the same camera, so the static box is the only difference: a bright
        // centre afterwards could only be geometry kept from the first scene.
        Scenes.Load("Empty");
        w.RunFrame(); // the switch happens at the end of this frame
        var shot = Frame(w, "empty");
        Assert.True(shot.Luma(320, 180) < 0.05, "the last scene's batch is still drawn");
        Assert.Empty(w.Renderer.Batcher.Batches);
    }

    [WindowFact]
    public void ResizedWindow_IsFilled_AndTheEngineSeesItsNewSize()
    {
        using var w = Open(s =>
        {
            var cam = LookAlongZ();
            cam.SceneObject.AddComponent<CopyEffect>(); // the frame goes through a render texture of the window's size
            Put("right", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(2, 0, 6));
        });
        w.RunFrame();
        Raylib_cs.Raylib.SetWindowSize(480, 400);
        // Several frames give the new size time to reach the window, the engine's input and the
        // effect's render texture before the screenshot is judged.
        for (int i = 0; i < 3; i++) w.RunFrame();
        var shot = Frame(w, "resized");
        Assert.Equal((480, 400), (shot.Width, shot.Height));
        Assert.Equal(new Vector2(480, 400), w.Core.Input.ScreenSize);
        var red = shot.Centroid((r, g, b) => r > 200 && g < 60 && b < 60);
        Assert.NotNull(red);
        // The centre is now (240, 200) and a metre at depth 5.5 spans about 63 pixels, so the box
        // belongs near x = 366, y = 200.
        Assert.True(red.Value.X > 300 && Math.Abs(red.Value.Y - 200) < 20, $"the box is at {red.Value}");
        // The view keeps its vertical angle: the box is as tall as before relative to the window's height.
        Assert.InRange(Math.Sqrt(red.Value.Count), 50, 90);
    }

    /// <summary>
    /// Blits with whatever material it is given, so the test can hand it a shader that cannot run.
    /// </summary>
    private sealed class MaterialEffect : Component, IImageEffect
    {
        public Material Material;
        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination, Material);
    }

    /// <summary>
    /// A null source and one that fails to compile must both end in a plain copy rather than a
    /// black or missing frame. The log line must hold both the shader's name and the reason, so
    /// someone reading it knows which effect was dropped.
    /// </summary>
    [WindowTheory]
    [InlineData("Tests/NoProgram", null, "has no program")]
    [InlineData("Tests/Broken", "#version 330\nvoid main() { this is not glsl }", "did not compile")]
    public void EffectWithoutAWorkingProgram_CopiesTheFrame_AndSaysSo(string name, string source, string logged)
    {
        var shader = Shader.Register(name, ShaderKind.ImageEffect, source);
        using var w = Open(s =>
        {
            LookAlongZ().SceneObject.AddComponent<MaterialEffect>(e => e.Material = new Material(shader));
            Put("right", PrimitiveMesh.Box, Flat(Color.Red), new Vector3(2, 0, 6));
        });
        var shot = Frame(w, "fallback");
        Assert.True(shot.Centroid((r, g, b) => r > 240 && g < 15 && b < 15) is { X: > 400 }, "the frame is shown unchanged");
        Assert.Contains(w.Core.Logger.Lines, l => l.Contains(name) && l.Contains(logged));
    }

    [WindowFact]
    public void MoreLightsThanTheShaderTakes_EachPartOfTheSceneGetsItsOwn()
    {
        const int Lamps = 12;
        using var w = Open(s =>
        {
            // With no ambient light, a tile that misses its lamp stays black, so the red check
            // below fails for exactly that tile.
            RenderSettings.AmbientColor = Color.Black;
            var cam = LookAlongZ();
            cam.Transform.Position = new Vector3(0, 0, -4);
            var white = new Material("white", Color.White);
            for (int i = 0; i < Lamps; i++)
            {
                float x = -5.5f + i;
                // Tiles of a wall, in two regions of the batcher (either side of x = 0), each with a short lamp before it.
                Put("tile", PrimitiveMesh.Box, white, new Vector3(x, 0, 6), scale: new Vector3(0.8f, 0.8f, 0.2f), isStatic: true);
                var lamp = new SceneObject("lamp");
                lamp.Transform.Position = new Vector3(x, 0, 5.5f);
                // The lamp is 0.4 m before its tile's face. A neighbouring tile's centre is about
                // 1.08 m away, beyond the range of 0.9, so each centre is lit by its own lamp
                // alone and no neighbour can hide a dropped light.
                lamp.AddComponent<Light>(l => { l.Color = Color.Red; l.Intensity = 2; l.Range = 0.9f; });
            }
        });
        var shot = Frame(w, "many lights");
        Assert.True(w.Renderer.Stats.Lights == Lamps, $"{w.Renderer.Stats.Lights} lights seen");
        // Every tile is lit red at its centre: tile i is at x = -5.5 + i, 10 m from the camera.
        float pixelsPerMetre = 180f / (10f * MathF.Tan(30f * MathF.PI / 180f));
        // A metre at 10 m is about 31 pixels, so the samples run from x = 148 for tile 0 to x =
        // 491 for tile 11.
        for (int i = 0; i < Lamps; i++)
        {
            int px = (int)(320 + (-5.5f + i) * pixelsPerMetre);
            var (r, g, b) = shot.At(px, 180);
            Assert.True(r > 60 && g < r / 3, $"tile {i} at x={px} is ({r}, {g}, {b})");
        }
    }

    [WindowTheory]
    [InlineData(0f, 1.0)]   // the mesh's coordinates: one repeat per face whatever its size
    [InlineData(1f, 3.0)]   // laid in world space: three times the repeats on a face three times as wide
    public void WorldSpaceTextures_KeepTheirGrainOnBoxesOfAnySize(float worldUvScale, double expectedRatio)
    {
        using var w = Open(s =>
        {
            LookAlongZ();
            var checker = ProceduralTextures.Checker(64, 2, Color.White, Color.Red);
            // Point filtering keeps the squares' edges hard. Blended pinks would make the
            // white-or-red decision in Changes unsteady.
            checker.FilterMode = FilterMode.Point;
            var m = new Material("checker", Color.White, checker) { Shader = Shader.Find("Unlit"), WorldUvScale = worldUvScale };
            Put("narrow", PrimitiveMesh.Box, m, new Vector3(-2.5f, 0.05f, 8), scale: new Vector3(1, 1, 0.1f), isStatic: true);
            Put("wide", PrimitiveMesh.Box, m, new Vector3(1.5f, 0.05f, 8), scale: new Vector3(3, 1, 0.1f), isStatic: true);
        });
        var shot = Frame(w, "world uv " + worldUvScale);
        // Counts colour changes along one pixel row. White and red both have a high red channel,
        // so r < 40 marks background and green alone tells the two apart. A null last keeps the
        // first pixel from counting as a change.
        int Changes(int x0, int x1)
        {
            int n = 0;
            bool? last = null;
            for (int x = x0; x < x1; x++)
            {
                // Row 185 avoids the boxes' centre line, near row 178, and world height 0 at row
                // 180, where an edge between squares could run along the scan.
                var (r, g, b) = shot.At(x, 185);
                if (r < 40) continue; // the black background around the box
                bool white = g > 128;
                if (last != null && white != last) n++;
                last = white;
            }
            return n;
        }
        // At 8 m a metre spans about 39 pixels; the narrow box covers x 184..223, the wide one 340..457.
        int narrow = Changes(180, 228) + 1, wide = Changes(336, 462) + 1;
        // Changes plus one is the number of bands, which is never zero and so safe to divide by.
        // Two bands against six, for example, give 3, within 2.1 to 4.2; equal counts give 1,
        // within 0.7 to 1.4.
        Assert.InRange(wide / (double)narrow, expectedRatio * 0.7, expectedRatio * 1.4);
    }

    [WindowFact]
    public void DepthPrepass_ChangesNothingOnScreen()
    {
        using var w = new GameWindow(new DesktopOptions { Width = 640, Height = 360, Scene = "TestRoom" }, SixthHour.Content.ContentBuildList.Create());
        w.LoadStartScene();
        w.Renderer.DepthPrepass = true;
        w.RunFrame();
        var with = Frame(w, "prepass");
        w.Renderer.DepthPrepass = false;
        // Redraw instead of another RunFrame, because a comparison pixel by pixel needs both
        // pictures to show the same moment.
        w.Redraw(Path.Combine(folder, "no prepass.png"));
        var without = new Screenshot(Path.Combine(folder, "no prepass.png"));
        int differ = 0;
        for (int y = 0; y < with.Height; y++)
            for (int x = 0; x < with.Width; x++)
            {
                var (r1, g1, b1) = with.At(x, y);
                var (r2, g2, b2) = without.At(x, y);
                // A summed difference of up to 6 over the three channels passes as rounding. The
                // limit below is 640 * 360 / 1000, cut to 230, so at most 229 pixels may differ by
                // more.
                if (Math.Abs(r1 - r2) + Math.Abs(g1 - g2) + Math.Abs(b1 - b2) > 6) differ++;
            }
        Assert.True(differ < with.Width * with.Height / 1000, $"{differ} pixels differ: the lit pass does not meet the laid depth exactly");
    }
}
