namespace Tessera.Game.Framework.Util;

/// <summary>Names and ids drawn from paths and addresses with "/" separators.</summary>
public static class FileUtils
{
    /// <summary>
    /// The last part of <paramref name="path"/> up to its first "." and trimmed, so "sounds/Big - Bang test.mp3"
    /// gives "Big - Bang test"; a last part without "." gives "".
    /// </summary>
    public static string GetNameByPath(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return string.Empty;
        }

        var name = path[(path.LastIndexOf('/') + 1)..];
        var dot = name.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? string.Empty : name[..dot].Trim();
    }

    /// <summary>The name of <see cref="GetNameByPath"/> as an id: " - ", "-" and spaces become "_".</summary>
    public static string GetIdByPath(string? path) =>
        GetNameByPath(path)
            .Replace(" - ", "_", StringComparison.Ordinal)
            .Replace('-', '_')
            .Replace(' ', '_')
            .Trim();
}
