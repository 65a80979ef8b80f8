/*
 * Static factory methods that build a screen as a tree of scene objects on the "UI" layer. A
 * caller starts with a canvas and passes its transform, or that of a panel inside it, as the
 * parent of what comes next. Rect and Fill create and place the bare rectangles, and the other
 * methods add images, texts and controls to those. No state is kept between calls: the returned
 * component is the caller's handle for changing the element or listening to it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Ui;

/// <summary>
/// Builds the game's screens: canvases at 1280x720, panels, texts in both languages, buttons, toggles and lists,
/// all in one dark, legible style.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Text colour when a caller gives none, and the colour of a list's caption.
    /// </summary>
    public static readonly Color Ink = new(0.88f, 0.85f, 0.8f);
    public static readonly Color Blood = new(0.62f, 0.08f, 0.06f);
    /// <summary>
    /// Alpha 0.92 lets a trace of what lies behind show through.
    /// </summary>
    public static readonly Color PanelColor = new(0.04f, 0.035f, 0.035f, 0.92f);
    public static readonly Color ButtonColor = new(0.16f, 0.12f, 0.11f, 1f);

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        // Created without a parent, so each canvas is the root of its own tree.
        var o = new SceneObject(name) { LayerName = "UI" };
        return o.AddComponent<Canvas>(c => { c.ReferenceResolution = new Vector2(1280, 720); c.SortOrder = sortOrder; });
    }

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at a point (0..1 of the parent) with a size in canvas units.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, parent) { LayerName = "UI" };
        // Using one anchor as both minimum and maximum keeps the size fixed when the parent's size
        // changes. The default pivot is the centre, so the offset places the middle of the
        // rectangle, not a corner.
        return RectTransform.Of(o).Set(anchor, anchor, pivot ?? new Vector2(0.5f, 0.5f), offset, size);
    }

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var o = new SceneObject(name, parent) { LayerName = "UI" };
        return RectTransform.Of(o).Stretch();
    }

    /// <summary>
    /// Fills the parent and by default catches the pointer, so that controls behind it are not
    /// clicked through it.
    /// </summary>
    public static Image Panel(string name, Transform parent, Color color, bool blocks = true)
    {
        var rt = Fill(name, parent);
        return rt.SceneObject.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = blocks; });
    }

    /// <summary>
    /// Unlike a panel, it lets the pointer through unless asked to block.
    /// </summary>
    public static Image Box(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color color, bool blocks = false)
    {
        var rt = Rect(name, parent, anchor, offset, size);
        return rt.SceneObject.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = blocks; });
    }

    /// <summary>A text in English and Spanish; it follows the language chosen in the menu.</summary>
    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, string english, string spanish,
        int fontSize = 22, TextAnchor align = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rt = Rect(name, parent, anchor, offset, size);
        var text = rt.SceneObject.AddComponent<Text>(t =>
        {
            t.Content = english;
            t.FontSize = fontSize;
            t.Alignment = align;
            t.Color = color ?? Ink;
            // Texts ignore the pointer, so a label lying over a button does not take its clicks.
            t.RaycastTarget = false;
        });
        rt.SceneObject.AddComponent<TextoTraductor>(tr =>
        {
            tr.TextoIngles = english;
            tr.TextoEspañol = spanish;
            tr.tamaño_Ing = fontSize;
            tr.tamaño_Esp = fontSize;
        });
        return text;
    }

    /// <summary>A button with a label in both languages.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 offset, string english, string spanish, Action onClick,
        Vector2? size = null, int fontSize = 24)
    {
        var rt = Rect(name, parent, anchor, offset, size ?? new Vector2(300, 56));
        rt.SceneObject.AddComponent<Image>(i => i.Color = ButtonColor);
        var button = rt.SceneObject.AddComponent<Button>();
        // A null action is allowed: the button is built with no listener.
        if (onClick != null) button.OnClick.AddListener(onClick);
        Label(name + " label", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, rt.SizeDelta, english, spanish, fontSize);
        return button;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 offset, string english, string spanish, bool on)
    {
        var rt = Rect(name, parent, anchor, offset, new Vector2(420, 44));
        // The offset is to the box's centre: 22 with a width of 36 spans 4 to 40 from the row's
        // left edge. It must block, as it is what the pointer hits for the toggle.
        var box = Box(name + " box", rt.Transform, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(36, 36), ButtonColor, blocks: true);
        var tick = Box(name + " tick", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22), Blood);
        var toggle = box.SceneObject.AddComponent<Toggle>(t => t.Graphic = tick);
        toggle.SetIsOnWithoutNotify(on);
        // Centred at 230 and 360 wide, it spans 50 to 410 of the row's 420, leaving a gap of 10
        // after the box.
        Label(name + " label", rt.Transform, new Vector2(0, 0.5f), new Vector2(230, 0), new Vector2(360, 44), english, spanish, 22, TextAnchor.MiddleLeft);
        return toggle;
    }

    /// <summary>A drop-down list of plain options.</summary>
    public static Dropdown List(string name, Transform parent, Vector2 anchor, Vector2 offset, string[] options, int value, Vector2? size = null)
    {
        var rt = Rect(name, parent, anchor, offset, size ?? new Vector2(300, 48));
        rt.SceneObject.AddComponent<Image>(i => i.Color = ButtonColor);
        // The caption has no translator, so options read the same in both languages.
        var caption = Rect(name + " caption", rt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, rt.SizeDelta).SceneObject
            .AddComponent<Text>(t => { t.FontSize = 22; t.Alignment = TextAnchor.MiddleCenter; t.Color = Ink; t.RaycastTarget = false; });
        var list = rt.SceneObject.AddComponent<Dropdown>(d => d.CaptionText = caption);
        list.Options.AddRange(options);
        // The value is an index into the options, so they are added first.
        list.SetValueWithoutNotify(value);
        return list;
    }
}
