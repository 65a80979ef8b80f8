using System.Numerics;
using Raylib_cs;
using SixthHour.Desktop;
using SixthHour.Engine;
using Color = SixthHour.Engine.Color;
using Image = SixthHour.Engine.Image;
using Transform = SixthHour.Engine.Transform;

namespace SixthHour.Tests.Desktop.Ui;

public class UiRendererTests
{
    private const int W = 320, H = 180;

    private static RectTransform El(string name, Transform parent, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return RectTransform.Of(o).Set(Vector2.Zero, Vector2.Zero, pivot, pos, size);
    }

    private static Text Label(Transform parent, string content, Vector2 pos, int size)
    {
        var rt = El("label " + content, parent, Vector2.Zero, pos, new Vector2(120, 40));
        return rt.SceneObject.AddComponent<Text>(t => { t.Content = content; t.FontSize = size; t.Color = Color.White; t.HorizontalOverflow = HorizontalWrapMode.Overflow; });
    }

    /// <summary>Draws the scene's UI once in a small window and reads the frame back (top row first).</summary>
    private static RlColorGrid Render(HeadlessHost host)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui test");
        Assert.True(Raylib.IsWindowReady(), "no window could be made");
        try
        {
            using var renderer = new UiRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw(host.Core, W, H);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                Assert.True(renderer.FontLoaded, "the game's font did not load");
                return new RlColorGrid(image);
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally { Raylib.CloseWindow(); }
    }

    [WindowFact]
    public void Hud_IsDrawnWhereItWasLaidOut_WithGroupOpacityClippingAndAccentedLetters()
    {
        using var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(W, H);
        host.LoadScene(_ =>
        {
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(W, H));
            var root = canvas.Transform;
            // A red box at x 10..50, y 10..50 from the bottom.
            El("red", root, Vector2.Zero, new Vector2(10, 10), new Vector2(40, 40)).SceneObject.AddComponent<Image>(i => i.Color = new Color(1, 0, 0, 1));
            // A white box at half opacity through its group.
            var faded = El("faded", root, Vector2.Zero, new Vector2(60, 10), new Vector2(40, 40));
            faded.SceneObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
            faded.SceneObject.AddComponent<Image>(i => i.Color = Color.White);
            // A green strip inside a 40-wide clipping view at x 110..150: nothing of it shows past the view.
            var view = El("view", root, Vector2.Zero, new Vector2(110, 10), new Vector2(40, 40));
            view.SceneObject.AddComponent<RectMask2D>();
            El("strip", view.Transform, Vector2.Zero, Vector2.Zero, new Vector2(150, 40)).SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 1, 0, 1));
            // Letters: a plain n and an n with a tilde, large, side by side.
            Label(root, "n", new Vector2(10, 120), 40);
            Label(root, "ñ", new Vector2(170, 120), 40);
        });
        host.Step();

        var frame = Render(host);

        int Row(int yFromBottom) => H - 1 - yFromBottom;
        Assert.Equal((255, 0, 0), frame.Rgb(30, Row(30)));
        var (r, g, b) = frame.Rgb(80, Row(30));
        Assert.InRange(r, 120, 135);
        Assert.InRange(g, 120, 135);
        Assert.Equal((0, 255, 0), frame.Rgb(130, Row(30)));
        Assert.Equal((0, 0, 0), frame.Rgb(160, Row(30))); // clipped away
        Assert.Equal((0, 0, 0), frame.Rgb(5, Row(5)));    // outside everything

        int plain = frame.CountBright(0, 0, 160, Row(100));
        int tilde = frame.CountBright(160, 0, W, Row(100));
        Assert.True(plain > 50, $"the n drew {plain} pixels");
        Assert.True(tilde > plain + 20, $"the ñ drew {tilde} pixels against {plain} for n: its glyph is missing");
    }

    /// <summary>The pixels of a frame read back from the screen.</summary>
    private sealed class RlColorGrid
    {
        private readonly (int R, int G, int B)[] px;
        private readonly int width;

        public RlColorGrid(Raylib_cs.Image image)
        {
            width = image.Width;
            px = new (int, int, int)[image.Width * image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    px[y * width + x] = (c.R, c.G, c.B);
                }
        }

        public (int, int, int) Rgb(int x, int y) => px[y * width + x];

        public int CountBright(int x0, int y0, int x1, int y1)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                    if (px[y * width + x].R > 128) n++;
            return n;
        }
    }
}
