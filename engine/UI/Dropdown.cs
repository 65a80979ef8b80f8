using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A drop-down list: shows the chosen option in its caption; a click opens the list of options under it (over
/// everything else on its canvas, scrolling when long), a click on an option chooses it and closes the list, and a
/// click anywhere else closes it unchanged. Listeners hear every change of the chosen index.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private int value;
    private SceneObject blocker, list;

    public List<string> Options { get; } = new();
    /// <summary>The text that shows the chosen option.</summary>
    public Text CaptionText { get; set; }
    public UIEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 30f;
    public float MaxListHeight { get; set; } = 200f;
    public int ItemFontSize { get; set; } = 16;
    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.12f, 0.96f);
    public Color ItemColor { get; set; } = new(0.18f, 0.18f, 0.18f, 1f);
    public Color SelectedItemColor { get; set; } = new(0.35f, 0.35f, 0.38f, 1f);
    public Color ItemTextColor { get; set; } = new(0.92f, 0.92f, 0.92f, 1f);

    public bool IsExpanded => list != null;
    /// <summary>The open list's object (null while closed).</summary>
    public SceneObject ListObject => list;

    /// <summary>The chosen option's index (kept within the options).</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, false);

    private void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        if (CaptionText == null) return;
        string shown = value >= 0 && value < Options.Count ? Options[value] : "";
        if (CaptionText.Content != shown) CaptionText.Content = shown;
    }

    protected internal override void Start() => RefreshShownValue();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || Options.Count == 0) return;
        var canvas = RectTransform.RootCanvas;
        if (canvas == null) return;
        var canvasRt = canvas.RectTransform;
        var canvasT = canvas.Transform;

        // Where the drop-down sits, in the canvas's own units.
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.GetWorldCorners(corners);
        Vector3 bl = canvasT.InverseTransformPoint(corners[0]);
        Vector3 tr = canvasT.InverseTransformPoint(corners[2]);
        float width = tr.X - bl.X;
        float content = Options.Count * ItemHeight;
        float height = Math.Min(content, MaxListHeight);
        Rect area = canvasRt.Rect;
        bool upward = bl.Y - height < area.YMin && area.YMax - tr.Y > bl.Y - area.YMin;

        blocker = new SceneObject("Dropdown Blocker", canvasT);
        RectTransform.Of(blocker).Stretch();
        blocker.AddComponent<Image>(i => i.Color = Color.Clear);
        blocker.AddComponent<DropdownBlocker>(b => b.Owner = this);

        list = new SceneObject("Dropdown List", canvasT);
        var listRt = RectTransform.Of(list);
        listRt.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), upward ? Vector2.Zero : new Vector2(0, 1),
                   upward ? new Vector2(bl.X, tr.Y) : new Vector2(bl.X, bl.Y), new Vector2(width, height));
        list.AddComponent<Image>(i => i.Color = ListColor);
        list.AddComponent<RectMask2D>();

        var contentObj = new SceneObject("Content", list.Transform);
        var contentRt = RectTransform.Of(contentObj);
        contentRt.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, content));
        if (content > height)
        {
            list.AddComponent<ScrollRect>(s =>
            {
                s.Content = contentRt;
                s.Horizontal = false;
                s.MovementType = ScrollMovementType.Clamped;
            });
            // Show the chosen option.
            float top = Math.Clamp(value * ItemHeight - (height - ItemHeight) * 0.5f, 0, content - height);
            contentRt.AnchoredPosition = new Vector2(0, top);
        }

        for (int i = 0; i < Options.Count; i++)
        {
            var item = new SceneObject("Item " + i + ": " + Options[i], contentObj.Transform);
            RectTransform.Of(item).Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -i * ItemHeight), new Vector2(0, ItemHeight));
            var bg = item.AddComponent<Image>(img => img.Color = i == value ? SelectedItemColor : ItemColor);
            int index = i;
            item.AddComponent<DropdownItem>(d => { d.Owner = this; d.Index = index; d.Background = bg; });
            var label = new SceneObject("Item Label", item.Transform);
            RectTransform.Of(label).Set(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-20, 0));
            label.AddComponent<Text>(t =>
            {
                t.Content = Options[index];
                t.FontSize = ItemFontSize;
                t.Color = ItemTextColor;
                t.Alignment = TextAnchor.MiddleLeft;
                t.HorizontalOverflow = HorizontalWrapMode.Overflow;
                t.RaycastTarget = false;
            });
        }
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        if (list != null) { list.SetActive(false); SceneObject.Destroy(list); list = null; }
        if (blocker != null) { blocker.SetActive(false); SceneObject.Destroy(blocker); blocker = null; }
    }

    /// <summary>Chooses an option of the open list (a click on it does this).</summary>
    public void Choose(int index)
    {
        Hide();
        Value = index;
    }
}
