/*
 * Builds a small UI in a headless host, draws it with UiRenderer in a hidden raylib window and
 * checks single pixels and text bounds. The scene is laid out by the host's step before Render
 * opens the window, and Render returns a copy of the pixels that outlives it. Layout counts y from
 * the bottom and the frame counts rows from the top, so the test converts with Row.
 */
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

    /// <summary>
    /// With the zero pivot used here, pos is the element's lower-left corner measured from the
    /// parent's lower-left corner. Position (10, 10) with size 40 covers 10 to 50 on both axes.
    /// </summary>
    private static RectTransform El(string name, Transform parent, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return RectTransform.Of(o).Set(Vector2.Zero, Vector2.Zero, pivot, pos, size);
    }

    /// <summary>
    /// Overflow lets a text wider than the 120-unit box run on instead of wrapping.
    /// </summary>
    private static Text Label(Transform parent, string content, Vector2 pos, int size)
    {
        var rt = El("label " + content, parent, Vector2.Zero, pos, new Vector2(120, 40));
        return rt.SceneObject.AddComponent<Text>(t => { t.Content = content; t.FontSize = size; t.Color = Color.White; t.HorizontalOverflow = HorizontalWrapMode.Overflow; });
    }

    /// <summary>Draws the scene's UI once in a small window and reads the frame back (top row first).</summary>
    private static RlColorGrid Render(HeadlessHost host)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads its config flags when the window is made, so this must come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "ui test");
        Assert.True(Raylib.IsWindowReady(), "no window could be made");
        try
        {
            // Disposed at the end of the inner block, before CloseWindow takes away the graphics
            // context.
            using var renderer = new UiRenderer();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            renderer.Draw(host.Core, W, H);
            // Raylib batches its draw calls. Without this flush, shapes still waiting in the batch
            // would be missing from the image read next.
            Rlgl.DrawRenderBatchActive();
            // Read before EndDrawing, which swaps the buffers.
            var image = Raylib.LoadImageFromScreen();
            // When the variable is set, the frame is also written to that path for a person to
            // look at.
            if (Environment.GetEnvironmentVariable("UI_TEST_SHOT") is string shot) Raylib.ExportImage(image, shot);
            Raylib.EndDrawing();
            try
            {
                Assert.True(renderer.FontLoaded, "the game's font did not load");
                // The grid copies each pixel, so the image can be unloaded right after.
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
        // Screen, canvas reference and window share one size, so a canvas unit is a pixel and
        // layout numbers can be checked directly.
        host.Input.ScreenSize = new Vector2(W, H);
        Text centred = null;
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
            // The strip would reach x 260 if it weren't clipped at 150, which is why the test
            // expects black at x 160.
            El("strip", view.Transform, Vector2.Zero, Vector2.Zero, new Vector2(150, 40)).SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 1, 0, 1));
            // Letters: a plain n and an n with a tilde, large, side by side.
            Label(root, "n", new Vector2(10, 120), 40);
            Label(root, "ñ", new Vector2(170, 120), 40);
            // A centred line across the window at y 60..100.
            centred = El("centred", root, Vector2.Zero, new Vector2(0, 60), new Vector2(W, 40)).SceneObject.AddComponent<Text>(t =>
            {
                t.Content = "Configuración"; t.FontSize = 24; t.Color = Color.White; t.Alignment = TextAnchor.MiddleCenter;
            });
        });
        host.Step();

        var frame = Render(host);

        // For example, 30 from the bottom is row 180 - 1 - 30 = 149.
        int Row(int yFromBottom) => H - 1 - yFromBottom;
        Assert.Equal((255, 0, 0), frame.Rgb(30, Row(30)));
        var (r, g, b) = frame.Rgb(80, Row(30));
        // Half of 255 is 127.5; the range leaves room for rounding.
        Assert.InRange(r, 120, 135);
        Assert.InRange(g, 120, 135);
        Assert.Equal((0, 255, 0), frame.Rgb(130, Row(30)));
        Assert.Equal((0, 0, 0), frame.Rgb(160, Row(30))); // clipped away
        Assert.Equal((0, 0, 0), frame.Rgb(5, Row(5)));    // outside everything

        // Rows 0 to 78 hold only the two letters, split at x 160. Both use the same size, so the
        // extra pixels on the right are the tilde.
        int plain = frame.CountBright(0, 0, 160, Row(100));
        int tilde = frame.CountBright(160, 0, W, Row(100));
        Assert.True(plain > 50, $"the n drew {plain} pixels");
        Assert.True(tilde > plain + 20, $"the ñ drew {tilde} pixels against {plain} for n: its glyph is missing");

        // The drawn line spans what the engine measured, where its alignment put it.
        var (x0, x1, top, bottom) = frame.WhiteBounds(Row(100) + 1, Row(60));
        var line = centred.Layout.Line(0);
        float left = line.X, right = left + line.Width; // the element's pivot is its lower-left corner at x 0
        // The slack covers the blank space beside a glyph and its soft edge pixels, which fall
        // under the white threshold.
        Assert.InRange(x0, left - 1, left + 4);
        Assert.InRange(x1, right - 4, right + 1);
        // Line.Top is measured up from the element's bottom at y 60, so a value of 30 would give
        // row 89.
        float lineTop = Row((int)MathF.Round(60 + line.Top));
        Assert.InRange(top, lineTop, lineTop + centred.Layout.LineHeight);
        Assert.InRange(bottom, lineTop, lineTop + centred.Layout.LineHeight);
    }

    /// <summary>The pixels of a frame read back from the screen.</summary>
    private sealed class RlColorGrid
    {
        /// <summary>
        /// Stored row by row: the pixel at (x, y) is at y * width + x.
        /// </summary>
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

        /// <summary>The bounds of the white pixels between two rows (left, right, top, bottom).</summary>
        public (int, int, int, int) WhiteBounds(int y0, int y1)
        {
            // The starting values lose to the first match. If nothing matches, r stays -1 and the
            // assert below catches it. The bounds returned include the outermost pixels.
            int l = int.MaxValue, r = -1, t = int.MaxValue, b = -1;
            for (int y = y0; y < y1; y++)
                for (int x = 0; x < width; x++)
                {
                    var p = px[y * width + x];
                    if (p.R < 160 || p.G < 160 || p.B < 160) continue;
                    l = Math.Min(l, x); r = Math.Max(r, x); t = Math.Min(t, y); b = Math.Max(b, y);
                }
            Assert.True(r >= 0, "no text was drawn");
            return (l, r, t, b);
        }

        /// <summary>
        /// Tests only red, so a red shape would count as well as white text. The end column and row
        /// are left out, and the range must lie inside the frame.
        /// </summary>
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
