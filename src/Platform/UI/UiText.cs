namespace Sixgun.Platform;

/// <summary>A text label on the screen. <see cref="FontSize"/> is the letter height in virtual pixels.</summary>
public sealed class UiText : UiElement
{
    private string text = "";
    private int? number;

    public string Text
    {
        get => text;
        set { text = value; number = null; }
    }

    /// <summary>Shows a whole number; formatted only when it differs from the one shown, so a clock costs nothing between its seconds.</summary>
    public void SetNumber(int value)
    {
        if (number == value) return;
        text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        number = value;
    }
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.Center;
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The size the host draws at: <see cref="FontSize"/>, shrunk where the text would run out of its box.</summary>
    public float FittedFontSize(FontMetrics? metrics) => TextFit.Size(metrics, Text, FontSize, Size.X, Size.Y);
}
