/*
 * Projects sprites and texts from world units to target pixels and queues them in the batch. Begin
 * fixes the view that Sprite and Text then share, so it must run before them each time the camera
 * may have changed. Sprites go through SpritePlacement for size, turn and mirroring, then
 * SpriteQuad builds the corners.
 */
using System.Numerics;
using SDL;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>Draws world-space renderers through the main camera.</summary>
internal sealed unsafe class WorldPainter(AtlasTextures textures, TextPainter text, DrawBatch batch)
{
    /// <summary>
    /// Until Begin runs this is all zeros, which gives every item size zero, so nothing is drawn.
    /// </summary>
    private WorldView view;

    public void Begin(Camera? camera) => view = WorldView.For(camera);

    public void Sprite(SpriteRenderer r)
    {
        var s = r.Sprite;
        if (s == null || s.Page < 0 || s.Page >= textures.Count || r.Color.A <= 0) return;
        var world = r.Transform.WorldMatrix;
        var q = SpritePlacement.Compute(world, s, r.FlipX, r.FlipY, view);
        // Sprites that are flat or out of reach leave before the texture lookup.
        if (q.Width <= 0 || q.Height <= 0 || !q.MayBeVisible) return;
        var texture = textures.For(s, out var corner);
        if (!texture.IsValid) return;
        SpriteQuad(batch, texture, corner, s.Width, s.Height, q, SdlColor.From(r.Color));
    }

    /// <summary>The placed quad: turned about its origin, clockwise on screen, with the texture mirrored when asked.</summary>
    public static void SpriteQuad(DrawBatch batch, GpuTexture texture, Vector2 corner, int width, int height, in SpritePlacement q, SDL_FColor color)
    {
        // With y running down, a positive angle turns clockwise: at 90 degrees the top edge,
        // starting at the origin, points straight down.
        var (sin, cos) = MathF.SinCos(q.Rotation * (MathF.PI / 180f));
        var at = new Vector2(q.X, q.Y);
        var origin = new Vector2(q.OriginX, q.OriginY);
        Vector2 Corner(float x, float y)
        {
            x -= origin.X;
            y -= origin.Y;
            return at + new Vector2(x * cos - y * sin, x * sin + y * cos);
        }
        float iw = 1f / texture.Width, ih = 1f / texture.Height;
        float u0 = corner.X * iw, u1 = (corner.X + width) * iw, v0 = corner.Y * ih, v1 = (corner.Y + height) * ih;
        // Swapping u alone is enough, because SpritePlacement expresses a vertical flip as a
        // mirror plus a half turn.
        if (q.Mirrored) (u0, u1) = (u1, u0);
        batch.Quad(texture.Pointer, Corner(0, 0), Corner(q.Width, 0), Corner(q.Width, q.Height), Corner(0, q.Height),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);
    }

    public void Text(WorldText t)
    {
        var p = t.Transform.Position;
        var size = t.Size * view.PixelsPerUnit * MathF.Abs(t.Transform.LossyScale.Y);
        text.Draw(t.Text, view.ToPixels(p.X, p.Y), size, t.Anchor, t.Color, t.OutlineColor);
    }
}
