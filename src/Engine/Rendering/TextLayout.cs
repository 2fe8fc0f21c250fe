using System.Globalization;
using System.Text;

namespace Tessera.Engine.Rendering;

/// <summary>
/// Line breaking and measuring shared by the interface (to size things) and the backend (to draw them), so both
/// agree on where lines break. Works on spans: no allocation.
/// </summary>
public static class TextLayout
{
    /// <summary>The most lines one text command lays out; further text is dropped.</summary>
    public const int MaxLines = 64;

    /// <summary>
    /// Splits <paramref name="text"/> into lines: at "\n", and with <see cref="TextStyle.Wrap"/> at the last space
    /// that keeps a line within <paramref name="maxWidth"/>, or after a "/" or "-" there when that comes later (a file
    /// name breaks between its parts, not in the middle of one); a word longer than the width without either is cut.
    /// Returns the number of lines written to <paramref name="lines"/>.
    /// </summary>
    public static int BreakLines(ReadOnlySpan<char> text, in TextStyle style, float maxWidth, IGlyphMetrics metrics, Span<TextLine> lines)
    {
        var count = 0;
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var lastJoint = -1;
        var widthAtJoint = 0f;
        var index = 0;
        var size = style.FontSize;
        while (index < text.Length && count < lines.Length)
        {
            if (style.RichText && TryReadColorTag(text[index..], out var tagLength, out _, out _))
            {
                index += tagLength;
                continue;
            }

            if (text[index] == '\n')
            {
                lines[count++] = new TextLine(lineStart, index - lineStart, width);
                index++;
                lineStart = index;
                width = 0f;
                lastSpace = -1;
                lastJoint = -1;
                continue;
            }

            Rune.DecodeFromUtf16(text[index..], out var rune, out var runeLength);
            var advance = metrics.Advance(rune.Value) * size;
            if (style.Wrap && width + advance > maxWidth && index > lineStart && rune.Value != ' ')
            {
                if (lastJoint > lastSpace && lastJoint > lineStart)
                {
                    lines[count++] = new TextLine(lineStart, lastJoint - lineStart, widthAtJoint);
                    lineStart = lastJoint;
                    width -= widthAtJoint;
                }
                else if (lastSpace > lineStart)
                {
                    lines[count++] = new TextLine(lineStart, lastSpace - lineStart, widthAtSpace);
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace + (metrics.Advance(' ') * size);
                }
                else
                {
                    lines[count++] = new TextLine(lineStart, index - lineStart, width);
                    lineStart = index;
                    width = 0f;
                }

                lastSpace = -1;
                lastJoint = -1;
                continue;
            }

            if (rune.Value == ' ')
            {
                lastSpace = index;
                widthAtSpace = width;
            }

            width += advance;
            index += runeLength;
            if (rune.Value is '/' or '-' && index < text.Length && text[index] != ' ')
            {
                lastJoint = index;
                widthAtJoint = width;
            }
        }

        if (count < lines.Length && (lineStart < text.Length || count == 0 || text[^1] == '\n'))
        {
            lines[count++] = new TextLine(lineStart, text.Length - lineStart, width);
        }

        return count;
    }

    /// <summary>The size of the laid-out text: widest line by lines × line height.</summary>
    public static System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, in TextStyle style, float maxWidth, IGlyphMetrics metrics)
    {
        Span<TextLine> lines = stackalloc TextLine[MaxLines];
        var count = BreakLines(text, style, maxWidth, metrics, lines);
        var widest = 0f;
        for (var i = 0; i < count; i++)
        {
            widest = MathF.Max(widest, lines[i].Width);
        }

        return new System.Numerics.Vector2(widest, count * LineAdvance(style));
    }

    /// <summary>The distance from one baseline to the next.</summary>
    public static float LineAdvance(in TextStyle style) => style.FontSize * (style.LineSpacing > 0f ? style.LineSpacing : 1f);

    /// <summary>
    /// Reads a colour tag at the start of <paramref name="text"/>: "&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;"
    /// (opening, <paramref name="isOpening"/> true) or "&lt;/color&gt;" (closing).
    /// </summary>
    public static bool TryReadColorTag(ReadOnlySpan<char> text, out int length, out bool isOpening, out Color color)
    {
        length = 0;
        isOpening = false;
        color = default;
        if (text.Length < 8 || text[0] != '<')
        {
            return false;
        }

        if (text.StartsWith("</color>", StringComparison.OrdinalIgnoreCase))
        {
            length = 8;
            return true;
        }

        if (!text.StartsWith("<color=#", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var close = text.IndexOf('>');
        var digits = close < 0 ? default : text[8..close];
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (digits.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        length = close + 1;
        isOpening = true;
        return true;
    }
}
