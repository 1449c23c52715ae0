using System.Numerics;
using SDL;
using static SDL.SDL3;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// Collects the frame's triangles and hands them to SDL's renderer in one geometry call per run of one texture, so a
/// scene of hundreds of sprites and glyphs costs a few draw calls. Everything comes in virtual-screen pixels (origin
/// top left) and is mapped to the target by <see cref="Scale"/> and the offsets: the window's letterbox, or 1:1 for a
/// screenshot. The buffers grow to the busiest frame and are then reused, so a steady frame allocates nothing.
/// </summary>
internal sealed unsafe class DrawBatch(SDL_Renderer* renderer)
{
    private SDL_Vertex[] vertices = new SDL_Vertex[4096];
    private int[] indices = new int[6144];
    private int vertexCount;
    private int indexCount;
    private SDL_Texture* texture;

    public float Scale { get; private set; } = 1f;
    public float OffsetX { get; private set; }
    public float OffsetY { get; private set; }

    /// <summary>Draw calls made since the last <see cref="ResetCounters"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCounters() => DrawCalls = 0;

    /// <summary>The vertices collected since the last flush.</summary>
    public ReadOnlySpan<SDL_Vertex> Queued => vertices.AsSpan(0, vertexCount);

    public void SetTransform(float scale, float offsetX, float offsetY)
    {
        Flush();
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>A textured quad: corners clockwise from top left, with their texture coordinates (0..1).</summary>
    public void Quad(SDL_Texture* tex, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, SDL_FColor color)
    {
        Use(tex, 4, 6);
        var v = vertexCount;
        vertices[v] = Vertex(p0, uv0, color);
        vertices[v + 1] = Vertex(p1, uv1, color);
        vertices[v + 2] = Vertex(p2, uv2, color);
        vertices[v + 3] = Vertex(p3, uv3, color);
        var i = indexCount;
        indices[i] = v; indices[i + 1] = v + 1; indices[i + 2] = v + 2;
        indices[i + 3] = v; indices[i + 4] = v + 2; indices[i + 5] = v + 3;
        vertexCount += 4;
        indexCount += 6;
    }

    /// <summary>An axis-aligned textured rectangle.</summary>
    public void Rect(SDL_Texture* tex, float x, float y, float w, float h, float u0, float v0, float u1, float v1, SDL_FColor color) =>
        Quad(tex, new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), color);

    /// <summary>
    /// Starts a shape of <paramref name="count"/> points that later calls to <see cref="Point"/> fill; returns the index
    /// of its first vertex for <see cref="Triangle"/>.
    /// </summary>
    public int BeginShape(SDL_Texture* tex, int count, int triangles)
    {
        Use(tex, count, triangles * 3);
        var first = vertexCount;
        vertexCount += count;
        return first;
    }

    public void Point(int index, Vector2 p, Vector2 uv, SDL_FColor color) => vertices[index] = Vertex(p, uv, color);

    public void Triangle(int a, int b, int c)
    {
        indices[indexCount] = a;
        indices[indexCount + 1] = b;
        indices[indexCount + 2] = c;
        indexCount += 3;
    }

    /// <summary>Sends what is collected to the renderer; call before anything else draws or the target changes.</summary>
    public void Flush()
    {
        if (indexCount == 0) return;
        fixed (SDL_Vertex* v = vertices)
        fixed (int* i = indices)
            SDL_RenderGeometry(renderer, texture, v, vertexCount, i, indexCount);
        DrawCalls++;
        vertexCount = 0;
        indexCount = 0;
    }

    private void Use(SDL_Texture* tex, int moreVertices, int moreIndices)
    {
        if (tex != texture)
        {
            Flush();
            texture = tex;
        }
        if (vertexCount + moreVertices > vertices.Length || indexCount + moreIndices > indices.Length)
        {
            Flush();
            if (moreVertices > vertices.Length) Array.Resize(ref vertices, moreVertices * 2);
            if (moreIndices > indices.Length) Array.Resize(ref indices, moreIndices * 2);
        }
    }

    private SDL_Vertex Vertex(Vector2 p, Vector2 uv, SDL_FColor c) => new()
    {
        position = new SDL_FPoint { x = OffsetX + p.X * Scale, y = OffsetY + p.Y * Scale },
        color = c,
        tex_coord = new SDL_FPoint { x = uv.X, y = uv.Y },
    };
}
