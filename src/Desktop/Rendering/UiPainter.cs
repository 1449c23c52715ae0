/*
 * Turns each UI element into quads and triangles in the shared batch, back to front in the order
 * of the calls. Draw picks a method by the element's type; that method flips the rectangle to
 * top-left origin with ToTarget, then sends flat shapes to Shapes, texts to TextPainter and
 * sprites to SpriteIn. No state is kept between elements, so their stacking depends on the order
 * in which the caller passes them.
 */
using System.Numerics;
using SDL;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>Draws screen-space UI elements; their rectangles are virtual pixels with the origin at the bottom left.</summary>
/// <remarks>Texts are drawn at their fitted size (<paramref name="metrics"/> from the same font file), so none runs out of its box.</remarks>
internal sealed unsafe class UiPainter(AtlasTextures textures, TextPainter text, Shapes shapes, DrawBatch batch, FontMetrics? metrics)
{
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
    public static ScreenRect ToTarget((float X, float Y, float W, float H) r) =>
        new(r.X, VirtualScreen.Height - r.Y - r.H, r.W, r.H);

    private void Panel(UiPanel p)
    {
        var r = ToTarget(p.ScreenRect);
        if (p.Sprite != null) SpriteIn(p.Sprite, r, p.Color);
        else shapes.Rounded(r, p.CornerRadius, SdlColor.From(p.Color));
        // The panel's alpha is multiplied into the border's, so both fade together: a border at
        // 0.8 on a panel at 0.5 is drawn at 0.4.
        if (p.BorderColor.A > 0 && p.BorderWidth > 0)
            shapes.Border(r, p.CornerRadius, p.BorderWidth, SdlColor.From(p.BorderColor * new Platform.Color(1, 1, 1, p.Color.A)));
    }

    private void Image(UiImage i)
    {
        if (i.Sprite == null) return;
        var r = ToTarget(i.ScreenRect);
        // A sprite without a positive size skips the fit, which would divide by zero.
        if (i.PreserveAspect && i.Sprite.Width > 0 && i.Sprite.Height > 0)
        {
            // The smaller ratio fits both sides: a 200x100 sprite in a 300x300 box gets k = 1.5,
            // becomes 300x150 and is moved down 75 to sit in the middle.
            var k = MathF.Min(r.Width / i.Sprite.Width, r.Height / i.Sprite.Height);
            var w = i.Sprite.Width * k;
            var h = i.Sprite.Height * k;
            r = new ScreenRect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        }
        SpriteIn(i.Sprite, r, i.Color);
    }

    private void Text(UiText t)
    {
        var r = ToTarget(t.ScreenRect);
        // The absolute value keeps text on a negatively scaled element, since TextPainter.Draw
        // skips sizes of zero or less.
        var size = t.FittedFontSize(metrics) * MathF.Abs(t.Transform.LossyScale.Y);
        text.Draw(t.Text, AnchorPoint(r, t.Alignment), size, t.Alignment, t.Color, t.OutlineColor);
    }

    private void Button(UiButton b)
    {
        var r = ToTarget(b.ScreenRect);
        // Disabled wins over pressed, so a button switched off while held down shows its disabled
        // tint.
        var tint = !b.Interactable ? b.DisabledTint : b.IsPressed ? b.PressedTint : Platform.Color.White;
        var face = b.Color * tint;
        if (b.Sprite != null) SpriteIn(b.Sprite, r, face);
        else
        {
            // The corner radius grows with the height up to 24: a height of 40 gives 12, and the
            // cap is reached at 80.
            var radius = MathF.Min(r.Height * 0.3f, 24f);
            shapes.Rounded(r, radius, SdlColor.From(face));
            shapes.Border(r, radius, 4f, SdlColor.From(new Platform.Color(face.R * 0.45f, face.G * 0.4f, face.B * 0.35f, face.A)));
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
        // The track is centred vertically: a slider 40 high gets a track 14 high, starting 13
        // below its top.
        var track = new ScreenRect(r.X, r.Y + (r.Height - trackH) / 2, r.Width, trackH);
        var c = s.Color;
        shapes.Rounded(track, trackH / 2, SdlColor.From(new Platform.Color(c.R * 0.3f, c.G * 0.25f, c.B * 0.2f, c.A * dim)));
        var fill = track with { Width = track.Width * s.Fraction };
        if (fill.Width > 0) shapes.Rounded(fill, trackH / 2, SdlColor.From(s.FillColor.WithAlpha(s.FillColor.A * c.A * dim)));
        // The handle's centre runs the full width, so at fractions 0 and 1 half of the disc hangs
        // outside the rectangle.
        var centre = new Vector2(r.X + r.Width * s.Fraction, r.Y + r.Height / 2);
        var radius = r.Height / 2;
        shapes.Disc(centre, radius, SdlColor.From(new Platform.Color(40 / 255f, 28 / 255f, 20 / 255f, c.A * dim)));
        // Drawn second and 3 pixels smaller, so the dark disc beneath remains as a rim; at a
        // radius of 3 or less Shapes.Disc skips it.
        shapes.Disc(centre, radius - 3, SdlColor.From(s.HandleColor, c.A * dim));
    }

    /// <summary>
    /// The point matches how TextPainter places lines: Left text starts at the left edge, Right
    /// text ends at the right edge. Both calls must therefore get the same alignment.
    /// </summary>
    private static Vector2 AnchorPoint(ScreenRect r, TextAnchor a) => a switch
    {
        TextAnchor.Left => new Vector2(r.X, r.Y + r.Height / 2),
        TextAnchor.Right => new Vector2(r.X + r.Width, r.Y + r.Height / 2),
        _ => new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2),
    };

    private void SpriteIn(Sprite s, ScreenRect r, Platform.Color tint)
    {
        // The page index is checked before the texture lookup, so a sprite naming a page outside
        // the range draws nothing.
        if (s.Page < 0 || s.Page >= textures.Count || tint.A <= 0) return;
        var texture = textures.For(s, out var corner);
        if (!texture.IsValid) return;
        // Scales pixels to 0..1 texture coordinates: in a 256-pixel-wide texture, a sprite 64 wide
        // at x 64 spans u 0.25 to 0.5.
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        batch.Rect(texture.Pointer, r.X, r.Y, r.Width, r.Height, corner.X * iw, corner.Y * ih, (corner.X + s.Width) * iw, (corner.Y + s.Height) * ih, SdlColor.From(tint));
    }
}
