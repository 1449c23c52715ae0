using Raylib_cs;
using Sixgun.Platform;

namespace Sixgun.Desktop.Rendering;

/// <summary>
/// The font every text draws with: DejaVu Sans with the characters the game's strings use, or raylib's own font
/// when the file is missing. A character met later that the font lacks is drawn as '?' for that frame and added
/// at the next <see cref="Refresh"/>, so a new language never shows boxes for long.
/// </summary>
internal sealed unsafe class GameFont : IDisposable
{
    public const int BaseSize = 72;

    private readonly GameLog log;
    private readonly string? path;
    private readonly SortedSet<int> wanted;
    private readonly Dictionary<int, int> glyphOf = new();
    private bool missing;
    private bool owned;
    private int fallbackGlyph;

    public GameFont(GameLog log, IEnumerable<string> texts, string? path)
    {
        this.log = log;
        this.path = path;
        wanted = Codepoints.Collect(texts);
        if (path == null) log.Warning("DejaVu Sans not found in the usual font folders; texts use raylib's small built-in font");
        Load();
    }

    public Font Font { get; private set; }

    public bool IsBuiltIn => !owned;

    /// <summary>The glyph index for a codepoint, or '?' when the font lacks it.</summary>
    public int Glyph(int codepoint)
    {
        if (glyphOf.TryGetValue(codepoint, out var g)) return g;
        if (owned && wanted.Add(codepoint)) missing = true;
        return fallbackGlyph;
    }

    /// <summary>Reloads with the characters met since the last load (called between frames).</summary>
    public void Refresh()
    {
        if (!missing) return;
        missing = false;
        log.Info($"Font reloaded for new characters ({wanted.Count} in all)");
        Raylib.UnloadFont(Font);
        Load();
    }

    private void Load()
    {
        owned = false;
        if (path != null)
        {
            var cps = wanted.ToArray();
            // The boot rasterizes the first set beside the scene load; only the upload is left for this thread.
            var glyphs = FontGlyphs.TakePrepared(path, cps, BaseSize) ?? FontGlyphs.Rasterize(path, cps, BaseSize);
            var f = glyphs?.Upload() ?? default;
            if (Raylib.IsFontValid(f) && f.GlyphCount > 0)
            {
                Font = f;
                owned = true;
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
            }
            else log.Warning($"Font {path} could not be loaded; texts use raylib's small built-in font");
        }
        if (!owned) Font = Raylib.GetFontDefault();

        glyphOf.Clear();
        var font = Font;
        for (var i = 0; i < font.GlyphCount; i++) glyphOf[font.Glyphs[i].Value] = i;
        fallbackGlyph = glyphOf.TryGetValue('?', out var q) ? q : 0;
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(Font);
        owned = false;
    }
}
