using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's TrueType font, made in two halves: finding the file and drawing its glyphs into one picture need no
/// drawing context, so they run on another thread while the window opens; only the texture is made on the window's
/// thread. The font comes out as loading it in one go makes it.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>What loading a TrueType font puts between the glyphs of its picture.</summary>
    private const int Padding = 4;

    private readonly int _size;
    private GlyphInfo* _glyphs;
    private int _count;
    private Rectangle* _recs;
    private Image _picture;

    private GlyphAtlas(int size) => _size = size;

    /// <summary>Why the built-in font has to do, or null when the TrueType one was found.</summary>
    public string? Problem { get; private set; }

    /// <summary>Finds the sans-serif font and draws the glyphs from <paramref name="first"/> to <paramref name="last"/> at <paramref name="size"/> pixels.</summary>
    public static Task<GlyphAtlas> Draw(int size, int first, int last) => Task.Run(() =>
    {
        var atlas = new GlyphAtlas(size);
        var path = FontLocator.FindSans(out var reason);
        if (path is null)
        {
            atlas.Problem = reason;
            return atlas;
        }
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            atlas.Problem = $"{path} cannot be read ({e.Message})";
            return atlas;
        }
        var codepoints = Enumerable.Range(first, last - first + 1).ToArray();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            atlas._glyphs = Rl.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (atlas._glyphs is null)
        {
            atlas.Problem = $"{path} is not a font that can be read";
        }
        else
        {
            atlas._count = codepoints.Length;
            Rectangle* recs;
            atlas._picture = Rl.GenImageFontAtlas(atlas._glyphs, &recs, atlas._count, size, Padding, 0);
            atlas._recs = recs;
        }
        return atlas;
    });

    /// <summary>The font, its texture made now (on the window's thread); the built-in one when there is no TrueType font or it could not be read.</summary>
    public Font Load(out bool trueType)
    {
        trueType = Problem is null;
        if (_glyphs is null)
        {
            return Rl.GetFontDefault();
        }
        var font = new Font
        {
            BaseSize = _size,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = Rl.LoadTextureFromImage(_picture),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Rl.UnloadImage(_picture);
        // The font owns its glyphs now and lets them go when it is unloaded.
        _glyphs = null;
        return font;
    }

    /// <summary>Lets go of the glyphs when the window never came to making the font.</summary>
    public void Discard()
    {
        if (_glyphs is not null)
        {
            Rl.UnloadImage(_picture);
            Rl.UnloadFontData(_glyphs, _count);
            Rl.MemFree(_recs);
            _glyphs = null;
        }
    }
}
