namespace SixthHour.Engine;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; its check mark graphic shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic graphic;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic Graphic { get => graphic; set { graphic = value; UpdateGraphic(); } }
    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            UpdateGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateGraphic();
    }

    protected internal override void Start() => UpdateGraphic();

    private void UpdateGraphic()
    {
        if (graphic != null && graphic.Enabled != isOn) graphic.Enabled = isOn;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }
}
