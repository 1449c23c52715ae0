namespace Sixgun.Platform;

/// <summary>A horizontal slider; dragging sets <see cref="Value"/> and fires the change event with the new value.</summary>
public sealed class UiSlider : UiElement
{
    private float value;

    public UiSlider() => RaycastTarget = true;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public Color FillColor { get; set; } = new(0.85f, 0.55f, 0.2f);
    public Color HandleColor { get; set; } = Color.White;

    public ConfiguredEvent OnValueChanged { get; set; } = new();
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
            if (v == this.value) return;
            this.value = v;
            // A call given its own argument in the scene keeps it; one without gets the new value.
            foreach (var c in OnValueChanged.Calls) if (c.Target != null) Messages.Send(c.Target, c.Call, c.Arg ?? v);
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Sets the value without firing the change event (a menu showing a stored setting).</summary>
    public void SetValueWithoutNotify(float v) =>
        value = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));

    public float Fraction => MaxValue == MinValue ? 0 : (value - MinValue) / (MaxValue - MinValue);

    internal void DragTo(float screenX)
    {
        var (x, _, w, _) = ScreenRect;
        var t = w <= 0 ? 0 : Math.Clamp((screenX - x) / w, 0, 1);
        Value = MinValue + (MaxValue - MinValue) * t;
    }
}
