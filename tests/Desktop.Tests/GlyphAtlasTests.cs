/*
 * Checks that a font whose glyphs are drawn before the window exists, and whose texture is made
 * once it is open, equals the font raylib loads in a single call. The order matters: the drawing
 * is waited for first, then a hidden window gives raylib the graphics context that textures need,
 * and both fonts are compared and unloaded before that window closes.
 */
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Desktop.Tests;

public sealed unsafe class GlyphAtlasTests
{
    private const int Size = 48;
    private const int First = 32;
    private const int Last = 255;

    /// <summary>Glyphs drawn off the window's thread, texture made on it: the same font, pixel for pixel, as loading it in one go.</summary>
    [DisplayFact]
    public void The_font_made_in_two_halves_is_the_font_loaded_in_one_go()
    {
        var path = FontLocator.FindSans(out var reason);
        Assert.True(path is not null, reason);
        var drawn = GlyphAtlas.Draw(Size, First, Last).GetAwaiter().GetResult();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
        Rl.InitWindow(64, 64, "glyphs");
        try
        {
            // Both ends count, so 32 to 255 gives 224 codepoints, the same range the atlas was
            // asked to draw.
            var codepoints = Enumerable.Range(First, Last - First + 1).ToArray();
            var whole = Rl.LoadFontEx(path, Size, codepoints, codepoints.Length);
            var halves = drawn.Load(out var trueType);

            Assert.True(trueType);
            Assert.Null(drawn.Problem);
            Assert.Equal((whole.BaseSize, whole.GlyphCount, whole.GlyphPadding), (halves.BaseSize, halves.GlyphCount, halves.GlyphPadding));
            for (var i = 0; i < whole.GlyphCount; i++)
            {
                var (a, b) = (whole.Glyphs[i], halves.Glyphs[i]);
                Assert.Equal((a.Value, a.OffsetX, a.OffsetY, a.AdvanceX), (b.Value, b.OffsetX, b.OffsetY, b.AdvanceX));
                Assert.Equal(whole.Recs[i], halves.Recs[i]);
            }
            Assert.Equal(Pixels(whole.Texture), Pixels(halves.Texture));
            Rl.UnloadFont(whole);
            Rl.UnloadFont(halves);
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    /// <summary>
    /// Reads the texture back from the graphics card. The bytes are copied into a managed array
    /// because UnloadImage frees the memory the span points to.
    /// </summary>
    private static byte[] Pixels(Texture2D texture)
    {
        var image = Rl.LoadImageFromTexture(texture);
        try
        {
            var bytes = Rl.GetPixelDataSize(image.Width, image.Height, image.Format);
            return new ReadOnlySpan<byte>(image.Data, bytes).ToArray();
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
