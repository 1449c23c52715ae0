namespace Sixgun.Platform;

/// <summary>
/// A button: a press event when the pointer goes down on it, a click event when it is released over it.
/// Not interactable: drawn dimmed and deaf to the pointer.
/// </summary>
public sealed class UiButton : UiElement
{
    public UiButton() => RaycastTarget = true;

    public bool Interactable { get; set; } = true;
    public Sprite? Sprite { get; set; }
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 44f;
    public Color LabelColor { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The share of the button's width a label may use: the rest is the face's rim.</summary>
    public const float LabelWidthShare = 0.88f;

    /// <summary>The size the host draws the label at: <see cref="FontSize"/>, shrunk where it would run over the rim.</summary>
    public float FittedFontSize(FontMetrics? metrics) => TextFit.Size(metrics, Label, FontSize, Size.X * LabelWidthShare, Size.Y);

    public ConfiguredEvent OnPress { get; set; } = new();
    public ConfiguredEvent OnClick { get; set; } = new();

    /// <summary>Code listeners, called after the configured events.</summary>
    public event Action? Pressed;
    public event Action? Clicked;

    public bool IsPressed { get; internal set; }

    /// <summary>Presses and clicks the button as a pointer would (scripts use this).</summary>
    public void SimulateClick()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Press();
        Release(over: true);
    }

    internal void Press()
    {
        IsPressed = true;
        OnPress.Invoke();
        Pressed?.Invoke();
    }

    internal void Release(bool over)
    {
        IsPressed = false;
        if (!over || !Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
        Clicked?.Invoke();
    }
}
