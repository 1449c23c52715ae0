using SDL;
using Sixgun.Platform;
using static SDL.SDL3;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The bottom of the draw list that has not changed, drawn once into a window-sized texture and then copied each
/// frame instead of drawn again: a menu over a still town costs one copy, not five screens of fill. The layer holds
/// the longest run of items from the bottom that drew alike for two frames running; any change in it (or in the
/// window, the camera, the textures) drops it, and it is made again once things hold still.
/// </summary>
internal sealed unsafe class StaticLayer(SDL_Renderer* renderer) : IDisposable
{
    /// <summary>Fewer items than this are cheaper to draw than to keep.</summary>
    public const int MinItems = 8;

    private long[] previous = new long[256];
    private long[] current = new long[256];
    private int previousCount;
    private int lastStable = -1;
    private long previousSeed;
    private GpuTexture texture;

    /// <summary>Items (from the start given to <see cref="Plan"/>) the layer holds; 0 when it holds none.</summary>
    public int Held { get; private set; }

    /// <summary>Times the layer was made, for the benchmarks.</summary>
    public int Builds { get; private set; }

    /// <summary>
    /// Compares this frame's items from <paramref name="start"/> with the last frame's; true when the layer must be
    /// (re)made now with <see cref="Held"/> items, which the caller then draws into <see cref="BeginBuild"/>'s target.
    /// </summary>
    public bool Plan(IReadOnlyList<Renderer> items, int start, long seed)
    {
        var count = items.Count - start;
        if (current.Length < count)
        {
            previous = new long[count * 2];
            current = new long[count * 2];
            previousCount = 0;
        }
        var stable = 0;
        var counting = seed == previousSeed;
        for (var i = 0; i < count; i++)
        {
            current[i] = ItemSignature.Of(items[start + i]);
            if (counting && i < previousCount && current[i] == previous[i]) stable++;
            else counting = false;
        }
        (previous, current) = (current, previous);
        previousCount = count;
        previousSeed = seed;

        var was = lastStable;
        lastStable = stable;
        if (Held > 0 && stable < Held) Held = 0;
        if (stable < MinItems || stable != was || stable == Held) return false;
        Held = stable;
        return true;
    }

    /// <summary>Points the renderer at the layer's texture (made or remade at the window's size); the caller clears it.</summary>
    public bool BeginBuild(int width, int height)
    {
        if (!texture.IsValid || texture.Width != width || texture.Height != height)
        {
            texture.Destroy();
            var t = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, width, height);
            texture = t == null ? default : new GpuTexture((nint)t, width, height);
            if (t == null)
            {
                Held = 0;
                return false;
            }
            SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_NONE);
        }
        SDL_SetRenderTarget(renderer, texture.Pointer);
        Builds++;
        return true;
    }

    public void EndBuild() => SDL_SetRenderTarget(renderer, null);

    /// <summary>Copies the layer over the whole window (bars included).</summary>
    public void Show() => SDL_RenderTexture(renderer, texture.Pointer, null, null);

    public void Drop() => Held = 0;

    public void Dispose()
    {
        texture.Destroy();
        texture = default;
    }
}
