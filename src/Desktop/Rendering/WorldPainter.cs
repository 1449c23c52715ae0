/*
 * Begin stores the camera mapping that Sprite and Text both read, so it has to run before them and
 * again when the camera changes. Sprite lets SpritePlacement work out the quad and draws it, while
 * Text scales its font through the same mapping. Overlap follows the order of the calls.
 */
using System.Numerics;
using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>Draws world-space renderers through the main camera.</summary>
internal sealed class WorldPainter(AtlasTextures textures, TextPainter text)
{
    private WorldView view;

    public void Begin(Camera? camera) => view = WorldView.For(camera);

    public void Sprite(SpriteRenderer r)
    {
        var s = r.Sprite;
        if (s == null || s.Page < 0 || s.Page >= textures.Count || r.Color.A <= 0) return;
        var world = r.Transform.WorldMatrix;
        var q = SpritePlacement.Compute(world, s, r.FlipX, r.FlipY, view);
        if (q.Width <= 0 || q.Height <= 0 || !q.MayBeVisible) return;
        var texture = textures.For(s, out var corner);
        // Raylib mirrors a texture horizontally when the source width is negative.
        var src = new Rectangle(corner.X, corner.Y, q.Mirrored ? -s.Width : s.Width, s.Height);
        Raylib.DrawTexturePro(texture, src, new Rectangle(q.X, q.Y, q.Width, q.Height),
            new Vector2(q.OriginX, q.OriginY), q.Rotation, RlColor.From(r.Color));
    }

    public void Text(WorldText t)
    {
        var p = t.Transform.Position;
        var size = t.Size * view.PixelsPerUnit * MathF.Abs(t.Transform.LossyScale.Y);
        text.Draw(t.Text, view.ToPixels(p.X, p.Y), size, t.Anchor, t.Color, t.OutlineColor);
    }
}
