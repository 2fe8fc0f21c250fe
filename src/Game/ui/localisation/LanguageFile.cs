using System.Text.Json;
using Tessera.Engine.Logging;

namespace Tessera.Game.UI.Localisation;

/// <summary>
/// Reads one language file, {"items": [{"key": "...", "value": "..."}, ...]}, into a dictionary. A broken item is
/// skipped with an error and the others are still read; a file that is not of this shape at all reads as missing.
/// </summary>
public static class LanguageFile
{
    public const string Extension = ".json";

    /// <summary>The translations of the file at <paramref name="path"/>; none when it is missing or not a language file.</summary>
    /// <param name="problem">Told each fault of the file (the error log unless given).</param>
    public static Dictionary<string, string>? Read(string path, Action<string>? problem = null)
    {
        problem ??= Log.Error;
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem("[LocalizationHelper] Cannot read " + path + ": " + exception.Message);
            return null;
        }

        return Parse(bytes, path, problem);
    }

    /// <summary>
    /// The keys the game asks for: those of the English file it was built with (a test holds every key the code names
    /// to that file), so a content folder's files are checked against the game, not against each other.
    /// </summary>
    public static IReadOnlyCollection<string> AskedKeys()
    {
        using var stream = typeof(LanguageFile).Assembly.GetManifestResourceStream(AskedKeysResource)
            ?? throw new InvalidOperationException("The build holds no " + AskedKeysResource + ".");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return Parse(copy.ToArray(), AskedKeysResource, static _ => { })?.Keys ?? (IReadOnlyCollection<string>)[];
    }

    private const string AskedKeysResource = "Tessera.Game.AskedTextKeys.json";

    private static Dictionary<string, string>? Parse(byte[] bytes, string path, Action<string> problem)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("items", out var items)
                || items.ValueKind != JsonValueKind.Array)
            {
                problem("[LocalizationHelper] " + path + ": expected an object with an \"items\" array.");
                return null;
            }

            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            var index = 0;
            foreach (var item in items.EnumerateArray())
            {
                Add(data, item, path, index++, problem);
            }

            return data;
        }
        catch (JsonException exception)
        {
            problem("[LocalizationHelper] " + path + " is not valid JSON: " + exception.Message);
            return null;
        }
    }

    private static void Add(Dictionary<string, string> data, JsonElement item, string path, int index, Action<string> problem)
    {
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("key", out var keyElement) || keyElement.ValueKind != JsonValueKind.String
            || keyElement.GetString() is not { Length: > 0 } key)
        {
            problem("[LocalizationHelper] SetLocalized: " + path + " item " + index + " has no text \"key\".");
            return;
        }

        if (!item.TryGetProperty("value", out var valueElement) || valueElement.ValueKind != JsonValueKind.String)
        {
            problem("[LocalizationHelper] SetLocalized: " + path + " item " + index + " (\"" + key + "\") has no text \"value\".");
            return;
        }

        // Keys are looked up as written, so surrounding blanks are trimmed once here, where the file is read.
        key = key.Trim();
        if (!data.TryAdd(key, valueElement.GetString()!))
        {
            problem(key + " is EXIT");
        }
    }
}
