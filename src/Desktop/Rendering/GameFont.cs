using SDL;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The font every text draws with: DejaVu Sans with the characters the game's strings use. A character met later that
/// the font lacks is drawn as '?' for that frame and added at the next <see cref="Refresh"/>, so a new language never
/// shows boxes for long. Without a font file texts are left out (with one warning); shapes still draw from the
/// atlas's solid block.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 72;

    private readonly GameLog log;
    private readonly SDL_Renderer* renderer;
    private readonly string? path;
    private readonly SortedSet<int> wanted;
    private readonly Dictionary<int, int> glyphOf = new();
    private Glyph[] glyphs = [];
    private bool missing;
    private int fallbackGlyph = -1;

    public GameFont(GameLog log, SDL_Renderer* renderer, IEnumerable<string> texts, string? path)
    {
        this.log = log;
        this.renderer = renderer;
        this.path = path;
        wanted = Codepoints.Collect(texts);
        if (path == null) log.Warning("DejaVu Sans is missing from the game's content/fonts and the usual font folders; texts are not drawn");
        Load();
    }

    /// <summary>The atlas texture: the glyphs, and a solid block for shapes.</summary>
    public GpuTexture Texture { get; private set; }

    /// <summary>Texture coordinates of the solid block's middle.</summary>
    public System.Numerics.Vector2 SolidUv { get; private set; }

    public bool HasGlyphs => glyphs.Length > 0;

    /// <summary>Moves on whenever the atlas is made again.</summary>
    public int Generation { get; private set; }

    /// <summary>The glyph index for a codepoint, or '?' (-1 when the font has none) when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphOf.TryGetValue(codepoint, out var g)) return g;
        if (path != null && wanted.Add(codepoint)) missing = true;
        return fallbackGlyph;
    }

    public ref readonly Glyph this[int index] => ref glyphs[index];

    /// <summary>Reloads with the characters met since the last load (called between frames).</summary>
    public void Refresh()
    {
        if (!missing) return;
        missing = false;
        log.Info($"Font reloaded for new characters ({wanted.Count} in all)");
        Load();
    }

    private void Load()
    {
        FontGlyphs? made = null;
        if (path != null)
        {
            var cps = wanted.ToArray();
            // The boot rasterizes the first set beside the scene load; only the upload is left for this thread.
            made = FontGlyphs.TakePrepared(path, cps, BaseSize) ?? FontGlyphs.Rasterize(path, cps, BaseSize);
            if (made == null) log.Warning($"Font {path} could not be read; texts are not drawn");
        }
        var texture = made != null
            ? GpuTexture.FromRegion(renderer, made.Rgba, made.Width, 0, 0, made.Width, made.UsedHeight)
            : GpuTexture.FromRgba(renderer, SolidBlock(), FontGlyphs.BlockSide + 2 * FontGlyphs.Rim, FontGlyphs.BlockSide + 2 * FontGlyphs.Rim);
        if (!texture.IsValid)
        {
            log.Warning($"The font's texture could not be made: {SDL3.SDL_GetError()}");
            return;
        }
        Texture.Destroy();
        Texture = texture;
        Generation++;
        var mid = FontGlyphs.Rim + FontGlyphs.BlockSide / 2f;
        SolidUv = new System.Numerics.Vector2(mid / texture.Width, mid / texture.Height);
        glyphs = made?.Glyphs ?? [];
        glyphOf.Clear();
        for (var i = 0; i < glyphs.Length; i++) glyphOf[glyphs[i].Codepoint] = i;
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : -1;
    }

    private static byte[] SolidBlock()
    {
        var side = FontGlyphs.BlockSide + 2 * FontGlyphs.Rim;
        var rgba = new byte[side * side * 4];
        Array.Fill(rgba, (byte)255);
        return rgba;
    }

    public void Dispose()
    {
        Texture.Destroy();
        Texture = default;
    }
}
