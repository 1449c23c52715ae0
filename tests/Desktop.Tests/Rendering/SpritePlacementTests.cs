using System.Numerics;
using Sixgun.Desktop.Rendering;
using Sixgun.Platform;

namespace Sixgun.Desktop.Tests.Rendering;

/// <summary>
/// Builds the sprite's quad the way the window draws it and checks every texture corner lands where the object's
/// world transform puts it, for turns, scales, flips and half turns about y.
/// </summary>
public unsafe class SpritePlacementTests
{
    /// <summary>
    /// A half turn about y mirrors the picture left to right, so together with flip x it gives the
    /// plain picture again. The raylib rule below has no vertical mirroring, but flip y equals a
    /// left-right mirror plus a half turn in the plane.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, bool, bool> Cases => new()
    {
        // name, euler x, y, z, scale x, scale y, flipX, flipY
        { "plain", 0, 0, 0, 1, 1, false, false },
        { "quarter turn", 0, 0, 90, 1, 1, false, false },
        { "odd turn and stretch", 0, 0, 33, 2, 0.5f, false, false },
        { "half turn about y mirrors", 0, 180, 0, 1, 1, false, false },
        { "half turn about y with a z turn", 0, 180, 40, 1.5f, 1, false, false },
        { "flip x", 0, 0, 0, 1, 1, true, false },
        { "flip y", 0, 0, 0, 1, 1, false, true },
        { "negative scale", 0, 0, 20, -1, 1, false, false },
        { "flip and half turn cancel", 0, 180, 0, 1, 1, true, false },
        { "both flips", 0, 0, 10, 1, 1, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextureCornersLandWhereTheTransformPutsThem(string name, float ex, float ey, float ez, float sx, float sy, bool flipX, bool flipY)
    {
        var engine = new Engine();
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(1, -0.5f, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        var o = engine.CreateObject("o", parent);
        o.Transform.LocalPosition = new Vector3(2, 1, 0);
        o.Transform.LocalEulerAngles = new Vector3(ex, ey, ez);
        o.Transform.LocalScale = new Vector3(sx, sy, 1);
        var sprite = new Sprite("s", 0, 0, 0, 64, 96) { Pivot = new Vector2(0.25f, 0.1f) };
        var view = new WorldView(0.5f, 0.25f, 108);
        var world = o.Transform.WorldMatrix;

        var q = SpritePlacement.Compute(world, sprite, flipX, flipY, view);

        var batch = new DrawBatch(null);
        WorldPainter.SpriteQuad(batch, new GpuTexture(1, sprite.Width, sprite.Height), Vector2.Zero, sprite.Width, sprite.Height, q, default);
        var quad = batch.Queued.ToArray();
        Assert.Equal(4, quad.Length);

        var size = sprite.WorldSize;
        foreach (var (u, v) in new[] { (0f, 0f), (1f, 0f), (0f, 1f), (1f, 1f) })
        {
            var local = new Vector3((u - sprite.Pivot.X) * size.X * (flipX ? -1 : 1), (1 - v - sprite.Pivot.Y) * size.Y * (flipY ? -1 : 1), 0);
            var w = Vector3.Transform(local, world);
            var expected = view.ToPixels(w.X, w.Y);
            var actual = CornerOf(quad, u, v);
            Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{name}: corner ({u},{v}) at {actual}, expected {expected}");
        }
    }

    [Fact]
    public void FarOffScreenSpritesAreCulledAndVisibleOnesKept()
    {
        var view = new WorldView(0, 0, 108);
        var sprite = new Sprite("s", 0, 0, 0, 64, 64);
        Assert.True(SpritePlacement.Compute(Matrix4x4.CreateTranslation(8.5f, 0, 0), sprite, false, false, view).MayBeVisible);
        Assert.False(SpritePlacement.Compute(Matrix4x4.CreateTranslation(40, 0, 0), sprite, false, false, view).MayBeVisible);
    }

    /// <summary>Where the quad puts texture point (u, v).</summary>
    private static Vector2 CornerOf(SDL.SDL_Vertex[] quad, float u, float v)
    {
        var corner = Assert.Single(quad, c => MathF.Abs(c.tex_coord.x - u) < 1e-4f && MathF.Abs(c.tex_coord.y - v) < 1e-4f);
        return new Vector2(corner.position.x, corner.position.y);
    }
}
