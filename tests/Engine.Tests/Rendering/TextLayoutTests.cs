/*
 * Checks how TextLayout breaks text into lines, measures it and reads colour tags, with widths
 * that can be counted by hand. At font size 10 the HalfWidth metrics make each character 5 units
 * wide. The Lines helper lets BreakLines fill a buffer and turns the start and length of each line
 * back into text.
 */
using Tessera.Engine.Rendering;

namespace Tessera.Engine.Tests.Rendering;

public class TextLayoutTests
{
    /// <summary>Every character is half the font size wide: widths are easy to count.</summary>
    private sealed class HalfWidth : IGlyphMetrics
    {
        public float Advance(int codepoint) => 0.5f;
    }

    private static readonly HalfWidth Metrics = new();

    private static string[] Lines(string text, float maxWidth, bool wrap, bool rich = false)
    {
        var style = TextStyle.Of(10f, Color.White) with { Wrap = wrap, RichText = rich };
        var lines = new TextLine[TextLayout.MaxLines];
        var count = TextLayout.BreakLines(text, style, maxWidth, Metrics, lines);
        // Only the first count entries were filled by BreakLines; the rest of the buffer is left
        // out.
        return [.. lines.Take(count).Select(line => text.Substring(line.Start, line.Length))];
    }

    /// <summary>
    /// A width of 40 holds eight characters: "one two" takes 35, and the space at the break is
    /// dropped. A slash or hyphen stays on the upper line, and a word with no break point is cut
    /// where the width ends, every four characters at 20.
    /// </summary>
    [Theory]
    [InlineData("one two three", 40f, true, new[] { "one two", "three" })]
    [InlineData("one two three", 40f, false, new[] { "one two three" })]
    [InlineData("a\nb", 1000f, false, new[] { "a", "b" })]
    [InlineData("a\n", 1000f, false, new[] { "a", "" })]
    [InlineData("", 1000f, true, new[] { "" })]
    [InlineData("abcdefghij", 20f, true, new[] { "abcd", "efgh", "ij" })]
    [InlineData("as exports/Game-2027.gd", 60f, true, new[] { "as exports/", "Game-2027.gd" })]
    [InlineData("well-known words", 60f, true, new[] { "well-known", "words" })]
    [InlineData("a/b-c", 10f, true, new[] { "a/", "b-", "c" })]
    public void BreaksAtNewlinesAndSpacesThatFit(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, Lines(text, width, wrap));

    [Fact]
    public void ColourTagsTakeNoWidthAndAreRead()
    {
        var style = TextStyle.Of(10f, Color.White) with { RichText = true };
        var size = TextLayout.Measure("<color=#FF0000>ab</color>c", style, float.PositiveInfinity, Metrics);
        // Only a, b and c count: 3 × 5 = 15.
        Assert.Equal(15f, size.X, 3);
        Assert.Equal(10f, size.Y, 3);

        Assert.True(TextLayout.TryReadColorTag("<color=#00FF0080>x", out var length, out var opening, out var color));
        // The length covers the tag through its closing bracket, without the x; the last hex pair,
        // 80, is alpha 128.
        Assert.Equal(17, length);
        Assert.True(opening);
        Assert.Equal(Color.FromBytes(0, 255, 0, 128), color);
        Assert.False(TextLayout.TryReadColorTag("<color=#GG0000>", out _, out _, out _));
    }

    [Fact]
    public void VietnameseAndCyrillicCountAsOneCharacterEach()
    {
        var style = TextStyle.Of(10f, Color.White);
        // Seven characters make 35 units, less 5 is 30.
        Assert.Equal(30f, TextLayout.Measure("Phòng ạ", style, float.PositiveInfinity, Metrics).X - 5f, 3);
        Assert.Equal(40f, TextLayout.Measure("Гостиная", style, float.PositiveInfinity, Metrics).X, 3);
    }
}
