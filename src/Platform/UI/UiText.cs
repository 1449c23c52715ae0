namespace Sixgun.Platform;

/// <summary>A text label on the screen. <see cref="FontSize"/> is the letter height in virtual pixels.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.Center;
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>The size the host draws at: <see cref="FontSize"/>, shrunk where the text would run out of its box.</summary>
    public float FittedFontSize(FontMetrics? metrics) => TextFit.Size(metrics, Text, FontSize, Size.X, Size.Y);
}
