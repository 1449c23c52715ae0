/*
 * Reduces the state behind one item's look to a 64-bit number, which StaticLayer.Plan compares
 * slot by slot with the previous frame's. Of mixes in what renderers share, then adds what each
 * kind needs, with Element handling the UI kinds. A painter that starts reading another property
 * needs it mixed in here too, or the static layer may go on showing an old picture. HashCode is
 * seeded per process, so the values mean nothing outside the running program.
 */
using System.Runtime.CompilerServices;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// A fingerprint of everything the painters read from one drawn item, so two frames can be told to draw it alike
/// without drawing it. Allocates nothing.
/// </summary>
internal static class ItemSignature
{
    public static long Of(Renderer r)
    {
        var h = new HashCode();
        h.Add(RuntimeHelpers.GetHashCode(r));
        h.Add(r.IsActiveAndEnabled);
        // A hidden item stops here, so moving or recolouring it while inactive does not change its
        // value and does not drop the layer.
        if (!r.IsActiveAndEnabled) return h.ToHashCode();
        var m = r.Transform.WorldMatrix;
        h.Add(m.M11); h.Add(m.M12); h.Add(m.M21); h.Add(m.M22); h.Add(m.M41); h.Add(m.M42);
        var scale = r.Transform.LossyScale;
        // Both painters multiply their text size by this y scale.
        h.Add(scale.Y);
        switch (r)
        {
            case SpriteRenderer s:
                Add(ref h, s.Sprite); Add(ref h, s.Color); h.Add(s.FlipX); h.Add(s.FlipY);
                break;
            case WorldText t:
                h.Add(t.Text); h.Add(t.Size); Add(ref h, t.Color); Add(ref h, t.OutlineColor); h.Add(t.Anchor);
                break;
            case UiElement e:
                var rect = e.ScreenRect;
                h.Add(rect.X); h.Add(rect.Y); h.Add(rect.W); h.Add(rect.H);
                Add(ref h, e.Color);
                Element(ref h, e);
                break;
        }
        // A second, independent mix keeps two items that differ from ever sharing one value by chance.
        return (long)h.ToHashCode() << 32 ^ (uint)HashCode.Combine(r.GetType(), m.M41, m.M42, (r as UiText)?.Text?.Length ?? 0);
    }

    /// <summary>
    /// HashCode is a mutable struct, so it travels by ref; passed by value, these additions would
    /// be lost with the copy.
    /// </summary>
    private static void Element(ref HashCode h, UiElement e)
    {
        switch (e)
        {
            case UiPanel p:
                Add(ref h, p.Sprite); Add(ref h, p.BorderColor); h.Add(p.BorderWidth); h.Add(p.CornerRadius);
                break;
            case UiImage i:
                Add(ref h, i.Sprite); h.Add(i.PreserveAspect);
                break;
            case UiText t:
                h.Add(t.Text); h.Add(t.FontSize); h.Add(t.Alignment); Add(ref h, t.OutlineColor);
                break;
            case UiButton b:
                h.Add(b.Label); h.Add(b.IsPressed); h.Add(b.Interactable); Add(ref h, b.Sprite); h.Add(b.FontSize);
                Add(ref h, b.LabelColor); Add(ref h, b.PressedTint); Add(ref h, b.DisabledTint);
                break;
            case UiSlider s:
                h.Add(s.Fraction); h.Add(s.Interactable); Add(ref h, s.FillColor); Add(ref h, s.HandleColor);
                break;
        }
    }

    private static void Add(ref HashCode h, Color c)
    {
        h.Add(c.R); h.Add(c.G); h.Add(c.B); h.Add(c.A);
    }

    /// <summary>
    /// Sprites count by reference, not by content, and null counts as 0.
    /// </summary>
    private static void Add(ref HashCode h, Sprite? s) => h.Add(s == null ? 0 : RuntimeHelpers.GetHashCode(s));
}
