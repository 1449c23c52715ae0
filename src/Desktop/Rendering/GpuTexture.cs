using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Sixgun.Desktop.Rendering;

/// <summary>A texture on the renderer with its size, the size texture coordinates are divided by.</summary>
internal readonly unsafe record struct GpuTexture(nint Handle, int Width, int Height)
{
    public SDL_Texture* Pointer => (SDL_Texture*)Handle;

    public bool IsValid => Handle != 0;

    /// <summary>Uploads straight RGBA bytes (row after row, no padding) as a filtered, alpha-blended texture; invalid when the renderer refuses.</summary>
    public static GpuTexture FromRgba(SDL_Renderer* renderer, ReadOnlySpan<byte> rgba, int width, int height)
    {
        var t = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
        if (t == null) return default;
        fixed (byte* p = rgba) SDL_UpdateTexture(t, null, (nint)p, width * 4);
        SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return new GpuTexture((nint)t, width, height);
    }

    /// <summary>
    /// A texture of the smallest power-of-two size holding the <paramref name="width"/> x <paramref name="height"/>
    /// pixels at (<paramref name="x"/>, <paramref name="y"/>) of a picture <paramref name="stride"/> pixels wide, sent up
    /// straight from it; the rest of the texture is never drawn from. Invalid when the renderer refuses.
    /// </summary>
    public static GpuTexture FromRegion(SDL_Renderer* renderer, ReadOnlySpan<byte> rgba, int stride, int x, int y, int width, int height)
    {
        var tw = (int)BitOperations.RoundUpToPowerOf2((uint)width);
        var th = (int)BitOperations.RoundUpToPowerOf2((uint)height);
        var t = SDL_CreateTexture(renderer, SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, tw, th);
        if (t == null) return default;
        var area = new SDL_Rect { x = 0, y = 0, w = width, h = height };
        fixed (byte* p = rgba) SDL_UpdateTexture(t, &area, (nint)(p + ((long)y * stride + x) * 4), stride * 4);
        SDL_SetTextureBlendMode(t, SDL_BlendMode.SDL_BLENDMODE_BLEND);
        SDL_SetTextureScaleMode(t, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        return new GpuTexture((nint)t, tw, th);
    }

    public void Update(ReadOnlySpan<byte> rgba)
    {
        fixed (byte* p = rgba) SDL_UpdateTexture(Pointer, null, (nint)p, Width * 4);
    }

    public void Destroy()
    {
        if (Handle != 0) SDL_DestroyTexture(Pointer);
    }
}
