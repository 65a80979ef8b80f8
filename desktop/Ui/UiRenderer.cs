using System.Numerics;
using Raylib_cs;
using SixthHour.Desktop.Rendering;
using SixthHour.Engine;
using EngineColor = SixthHour.Engine.Color;
using EngineTexture = SixthHour.Engine.Texture2D;
using Image = SixthHour.Engine.Image;
using RlColor = Raylib_cs.Color;

namespace SixthHour.Desktop;

/// <summary>
/// Draws the engine's UI over the frame: the graphics the UI module laid out, bottom to top, as coloured or
/// pictured quads and texts in the game's font, clipped by their masks and faded by their groups. Call
/// <see cref="Draw"/> inside the frame's drawing, after the 3D scene. Text characters are placed at the positions the
/// engine's font metrics give, so what the engine measured is what the screen shows.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private UiFontSet fonts;
    private readonly string fontPath;
    private bool scissorOn;
    private Rect scissor;
    // Clipping done on the quads themselves (window pixels, y down), for items aligned with the screen: no scissor
    // change, so the batch is not flushed in the middle of the UI.
    private bool cpuClip;
    private float clipX0, clipY0, clipX1, clipY1;

    /// <param name="fontPath">The TrueType file to draw texts with; the game's font when null.</param>
    public UiRenderer(string fontPath = null) => this.fontPath = fontPath;

    /// <summary>Whether the game's font was loaded (after the first draw); the built-in font stands in otherwise.</summary>
    public bool FontLoaded => fonts?.Loaded ?? false;

    /// <summary>Draws the UI of <paramref name="core"/> for a window of the given size (pixels).</summary>
    public void Draw(EngineCore core, int screenWidth, int screenHeight)
    {
        var ui = core?.GetModule<UIModule>();
        if (ui == null) return;
        fonts ??= new UiFontSet(fontPath ?? FontMetrics.Default.SourcePath ?? FontMetrics.FindFontFile(FontMetrics.DefaultFontFile));
        var size = new Vector2(screenWidth, screenHeight);
        if (ui.LayoutScreenSize != size) ui.Layout(size);

        float h = screenHeight;
        scissorOn = false;
        for (int i = 0, n = ui.DrawCount; i < n; i++)
        {
            ref readonly var item = ref ui.DrawItem(i);
            if (item.Color.A <= 0.001f || item.Graphic.IsDestroyed) continue;
            cpuClip = item.Clipped && item.AxisAligned;
            if (cpuClip)
            {
                if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
                clipX0 = item.Clip.XMin; clipX1 = item.Clip.XMax;
                clipY0 = h - item.Clip.YMax; clipY1 = h - item.Clip.YMin;
            }
            else SetClip(in item, h);
            switch (item.Graphic)
            {
                case Text text: DrawText(in item, text, h); break;
                case Image image: DrawImage(in item, image, h); break;
            }
        }
        if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
    }

    private void SetClip(in UIDrawItem item, float h)
    {
        if (!item.Clipped)
        {
            if (scissorOn) { Raylib.EndScissorMode(); scissorOn = false; }
            return;
        }
        if (scissorOn && scissor == item.Clip) return;
        if (scissorOn) Raylib.EndScissorMode();
        scissor = item.Clip;
        int x0 = (int)MathF.Floor(scissor.XMin), x1 = (int)MathF.Ceiling(scissor.XMax);
        int top = (int)MathF.Floor(h - scissor.YMax), bottom = (int)MathF.Ceiling(h - scissor.YMin);
        Raylib.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
        scissorOn = true;
    }

    private static RlColor ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    private void DrawImage(in UIDrawItem item, Image image, float h)
    {
        Rect r = image.VisibleRect(item.LocalRect);
        if (r.Width <= 0 || r.Height <= 0) return;
        Rect uv = image.VisibleUv();
        Vector2 bl = item.LocalToScreen(new Vector2(r.XMin, r.YMin));
        Vector2 tl = item.LocalToScreen(new Vector2(r.XMin, r.YMax));
        Vector2 tr = item.LocalToScreen(new Vector2(r.XMax, r.YMax));
        Vector2 br = item.LocalToScreen(new Vector2(r.XMax, r.YMin));
        uint texId = TextureId(image.Texture);
        if (image.Texture == null || texId == Rlgl.GetTextureIdDefault()) uv = new Rect(0, 0, 1, 1);
        var color = ToRl(item.Color);
        if (cpuClip)
        {
            Rlgl.SetTexture(texId);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.Normal3f(0, 0, 1);
            ClippedQuad(bl.X, h - tl.Y, br.X, h - bl.Y, uv.XMin, uv.YMax, uv.XMax, uv.YMin);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        else Quad(texId, bl, tl, tr, br, uv, color, h);
    }

    /// <summary>
    /// The GPU texture of a picture, shared with the scene renderer through the picture's backend slot: an engine
    /// picture is uploaded (again when its pixels changed), a render target gives its colour texture. Both hold their
    /// bottom row at v = 0. No picture: the default white texture.
    /// </summary>
    private static uint TextureId(Texture texture)
    {
        switch (texture)
        {
            case EngineTexture t2:
                if (t2.Native is not GpuTexture gt) t2.Native = gt = new GpuTexture();
                if (gt.Version != t2.Version) gt.Upload(t2);
                return gt.Texture.Id;
            case RenderTexture rt when rt.Native is GpuRenderTarget target:
                return target.Target.Texture.Id;
            default:
                return Rlgl.GetTextureIdDefault();
        }
    }

    /// <summary>A textured quad; the engine's y (up from the bottom) becomes the window's (down from the top).</summary>
    private static void Quad(uint texId, Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Rect uv, RlColor c, float h)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(uv.XMin, uv.YMax); Rlgl.Vertex2f(tl.X, h - tl.Y);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin); Rlgl.Vertex2f(bl.X, h - bl.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin); Rlgl.Vertex2f(br.X, h - br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax); Rlgl.Vertex2f(tr.X, h - tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawItem item, Text text, float h)
    {
        string s = text.Content;
        if (string.IsNullOrEmpty(s)) return;
        var layout = text.Layout;
        var metrics = layout.Metrics;
        // Canvas units to pixels along the element's width (text follows the element's place and size, not its turn).
        float scale = item.LocalRect.Width != 0 ? Vector2.Distance(item.BottomLeft, item.BottomRight) / item.LocalRect.Width
                    : item.LocalRect.Height != 0 ? Vector2.Distance(item.BottomLeft, item.TopLeft) / item.LocalRect.Height : 1f;
        float px = layout.FontSize * scale * metrics.PixelHeightPerEm; // the rasteriser sizes by ascent plus descent
        if (px < 1f) return;
        var color = ToRl(item.Color);
        if (!fonts.Loaded)
        {
            DrawTextWithDefaultFont(in item, text, layout, px, color, h);
            return;
        }
        int size = fonts.For(px);
        float k = px / fonts.BaseSize(size); // atlas pixels to screen pixels
        Rlgl.SetTexture(fonts.Font(size).Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(0, 0, 1);
        for (int l = 0; l < layout.LineCount; l++)
        {
            ref readonly var line = ref layout.Line(l);
            float pen = line.X;
            Rlgl.CheckRenderBatchLimit(4 * line.Length);
            for (int i = line.Start, end = line.Start + line.Length; i < end; i++)
            {
                char ch = s[i];
                if (ch > ' ' && fonts.TryGlyph(size, ch, out var g))
                {
                    Vector2 at = item.LocalToScreen(new Vector2(pen, line.Top));
                    float x0 = at.X + g.OffsetX * k, y0 = h - at.Y + g.OffsetY * k;
                    float x1 = x0 + g.Width * k, y1 = y0 + g.Height * k;
                    if (cpuClip) ClippedQuad(x0, y0, x1, y1, g.U0, g.V0, g.U1, g.V1);
                    else
                    {
                        Rlgl.TexCoord2f(g.U0, g.V0); Rlgl.Vertex2f(x0, y0);
                        Rlgl.TexCoord2f(g.U0, g.V1); Rlgl.Vertex2f(x0, y1);
                        Rlgl.TexCoord2f(g.U1, g.V1); Rlgl.Vertex2f(x1, y1);
                        Rlgl.TexCoord2f(g.U1, g.V0); Rlgl.Vertex2f(x1, y0);
                    }
                }
                pen += metrics.Advance(ch) * layout.FontSize;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// One screen-aligned quad from (x0, y0) to (x1, y1) in window pixels (y down) with texture coordinates (u0, v0) at
    /// its first corner and (u1, v1) at the opposite one, cut to the clip box (the coordinates cut with it), inside
    /// an open batch of quads.
    /// </summary>
    private void ClippedQuad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        if (x1 < x0) { (x0, x1) = (x1, x0); (u0, u1) = (u1, u0); }
        if (y1 < y0) { (y0, y1) = (y1, y0); (v0, v1) = (v1, v0); }
        float w = x1 - x0, hgt = y1 - y0;
        if (w <= 0 || hgt <= 0) return;
        float cx0 = Math.Max(x0, clipX0), cx1 = Math.Min(x1, clipX1), cy0 = Math.Max(y0, clipY0), cy1 = Math.Min(y1, clipY1);
        if (cx1 <= cx0 || cy1 <= cy0) return;
        float du = (u1 - u0) / w, dv = (v1 - v0) / hgt;
        float a0 = u0 + (cx0 - x0) * du, a1 = u0 + (cx1 - x0) * du;
        float b0 = v0 + (cy0 - y0) * dv, b1 = v0 + (cy1 - y0) * dv;
        Rlgl.TexCoord2f(a0, b0); Rlgl.Vertex2f(cx0, cy0);
        Rlgl.TexCoord2f(a0, b1); Rlgl.Vertex2f(cx0, cy1);
        Rlgl.TexCoord2f(a1, b1); Rlgl.Vertex2f(cx1, cy1);
        Rlgl.TexCoord2f(a1, b0); Rlgl.Vertex2f(cx1, cy0);
    }

    /// <summary>Without the game's font: the built-in one, at the same positions.</summary>
    private static void DrawTextWithDefaultFont(in UIDrawItem item, Text text, TextLayout layout, float px, RlColor color, float h)
    {
        var font = Raylib.GetFontDefault();
        string s = text.Content;
        for (int l = 0; l < layout.LineCount; l++)
        {
            ref readonly var line = ref layout.Line(l);
            float pen = line.X;
            for (int i = line.Start, end = line.Start + line.Length; i < end; i++)
            {
                Vector2 at = item.LocalToScreen(new Vector2(pen, line.Top));
                Raylib.DrawTextCodepoint(font, s[i], new Vector2(at.X, h - at.Y), px, color);
                pen += layout.Metrics.Advance(s[i]) * layout.FontSize;
            }
        }
    }

    public void Dispose()
    {
        fonts?.Dispose();
        fonts = null;
    }
}
