using System.Numerics;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>Draws screen-space UI elements; their rectangles are virtual pixels with the origin at the bottom left.</summary>
/// <remarks>Texts are drawn at their fitted size (<paramref name="metrics"/> from the same font file), so none runs out of its box.</remarks>
internal sealed class UiPainter(AtlasTextures textures, TextPainter text, FontMetrics? metrics)
{
    private const int CornerSegments = 8;

    public void Draw(UiElement e)
    {
        switch (e)
        {
            case UiPanel p: Panel(p); break;
            case UiImage i: Image(i); break;
            case UiText t: Text(t); break;
            case UiButton b: Button(b); break;
            case UiSlider s: Slider(s); break;
        }
    }

    /// <summary>The element's rectangle in render-target pixels (origin top left).</summary>
    public static Rectangle ToTarget((float X, float Y, float W, float H) r) =>
        new(r.X, VirtualScreen.Height - r.Y - r.H, r.W, r.H);

    private void Panel(UiPanel p)
    {
        var r = ToTarget(p.ScreenRect);
        if (p.Sprite != null) SpriteIn(p.Sprite, r, p.Color);
        else Rounded(r, p.CornerRadius, p.Color);
        if (p.BorderColor.A > 0 && p.BorderWidth > 0) Border(r, p.CornerRadius, p.BorderWidth, p.BorderColor * new Platform.Color(1, 1, 1, p.Color.A));
    }

    private void Image(UiImage i)
    {
        if (i.Sprite == null) return;
        var r = ToTarget(i.ScreenRect);
        if (i.PreserveAspect && i.Sprite.Width > 0 && i.Sprite.Height > 0)
        {
            var k = MathF.Min(r.Width / i.Sprite.Width, r.Height / i.Sprite.Height);
            var w = i.Sprite.Width * k;
            var h = i.Sprite.Height * k;
            r = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        SpriteIn(i.Sprite, r, i.Color);
    }

    private void Text(UiText t)
    {
        var r = ToTarget(t.ScreenRect);
        var size = t.FittedFontSize(metrics) * MathF.Abs(t.Transform.LossyScale.Y);
        text.Draw(t.Text, AnchorPoint(r, t.Alignment), size, t.Alignment, t.Color, t.OutlineColor);
    }

    private void Button(UiButton b)
    {
        var r = ToTarget(b.ScreenRect);
        var tint = !b.Interactable ? b.DisabledTint : b.IsPressed ? b.PressedTint : Platform.Color.White;
        var face = b.Color * tint;
        if (b.Sprite != null) SpriteIn(b.Sprite, r, face);
        else
        {
            var radius = MathF.Min(r.Height * 0.3f, 24f);
            Rounded(r, radius, face);
            Border(r, radius, 4f, new Platform.Color(face.R * 0.45f, face.G * 0.4f, face.B * 0.35f, face.A));
        }
        var size = b.FittedFontSize(metrics) * MathF.Abs(b.Transform.LossyScale.Y);
        var label = b.Interactable ? b.LabelColor : b.LabelColor * b.DisabledTint;
        text.Draw(b.Label, AnchorPoint(r, TextAnchor.Center), size, TextAnchor.Center, label, Platform.Color.Clear);
    }

    private void Slider(UiSlider s)
    {
        var r = ToTarget(s.ScreenRect);
        var dim = s.Interactable ? 1f : 0.5f;
        var trackH = r.Height * 0.35f;
        var track = new Rectangle(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        var c = s.Color;
        Rounded(track, trackH / 2, new Platform.Color(c.R * 0.3f, c.G * 0.25f, c.B * 0.2f, c.A * dim));
        var fill = track with { Width = track.Width * s.Fraction };
        if (fill.Width > 0) Rounded(fill, trackH / 2, s.FillColor.WithAlpha(s.FillColor.A * c.A * dim));
        var centre = new Vector2(r.X + r.Width * s.Fraction, r.Y + r.Height / 2);
        var radius = r.Height / 2;
        Raylib.DrawCircleV(centre, radius, new Raylib_cs.Color(40, 28, 20, (int)(255 * c.A * dim)));
        Raylib.DrawCircleV(centre, radius - 3, RlColor.From(s.HandleColor, c.A * dim));
    }

    private static Vector2 AnchorPoint(Rectangle r, TextAnchor a) => a switch
    {
        TextAnchor.Left => new Vector2(r.X, r.Y + r.Height / 2),
        TextAnchor.Right => new Vector2(r.X + r.Width, r.Y + r.Height / 2),
        _ => new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2),
    };

    private void SpriteIn(Sprite s, Rectangle r, Platform.Color tint)
    {
        if (s.Page < 0 || s.Page >= textures.Count || tint.A <= 0) return;
        var texture = textures.For(s, out var corner);
        Raylib.DrawTexturePro(texture, new Rectangle(corner.X, corner.Y, s.Width, s.Height), r, Vector2.Zero, 0f, RlColor.From(tint));
    }

    private static void Rounded(Rectangle r, float radius, Platform.Color c)
    {
        if (c.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        if (radius <= 0) { Raylib.DrawRectangleRec(r, RlColor.From(c)); return; }
        Raylib.DrawRectangleRounded(r, Roundness(r, radius), CornerSegments, RlColor.From(c));
    }

    private static void Border(Rectangle r, float radius, float width, Platform.Color c)
    {
        if (c.A <= 0 || r.Width <= 0 || r.Height <= 0) return;
        // Drawn inside the rectangle so a bordered panel keeps the size the layout gave it.
        var inner = new Rectangle(r.X + width / 2, r.Y + width / 2, r.Width - width, r.Height - width);
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, MathF.Max(0, radius - width / 2)), CornerSegments, width, RlColor.From(c));
    }

    private static float Roundness(Rectangle r, float radius) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);
}
