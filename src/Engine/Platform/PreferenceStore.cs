using System.Globalization;
using System.Text.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Time;

namespace Tessera.Engine.Platform;

/// <summary>
/// Small named values (integers, floats, texts) kept in "preferences.json" in the data folder. Changes stay in memory
/// until <see cref="Save"/>; the file is replaced atomically (temporary file, flushed to disk, then renamed over the old one),
/// so an interrupted save leaves the previous file whole. A damaged file is moved aside and the defaults are used.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly IWallClock wallClock;

    public PreferenceStore(string folder, IWallClock? wallClock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = folder;
        this.wallClock = wallClock ?? SystemWallClock.Instance;
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Changed since the last save or load.</summary>
    public bool HasUnsavedChanges { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Checked(key), out var entry) && entry.Kind == Kind.Int ? entry.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Checked(key), out var entry) && entry.Kind == Kind.Float ? entry.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(Checked(key), out var entry) || entry.Kind != Kind.String)
        {
            return defaultValue;
        }

        if (entry.Text is null)
        {
            // A whole number kept as text: the text is made when first read.
            entry = entry with { Text = entry.Whole.ToString(CultureInfo.InvariantCulture) };
            values[key] = entry;
        }

        return entry.Text;
    }

    /// <summary>A text holding a whole number (as <see cref="SetWholeNumberText"/> stores it, or any text of one), read as the number.</summary>
    public bool TryGetWholeNumberText(string key, out long value)
    {
        value = 0;
        if (!values.TryGetValue(Checked(key), out var entry) || entry.Kind != Kind.String)
        {
            return false;
        }

        if (entry.Text is null)
        {
            value = entry.Whole;
            return true;
        }

        return long.TryParse(entry.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    }

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference \"{key}\": only finite numbers can be stored.");
        }

        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    /// <summary>
    /// Stores <paramref name="value"/> as its text, as <c>SetString(key, value.ToString(CultureInfo.InvariantCulture))</c>
    /// would, but makes the text only when it is read as text or saved: a counter changed every few seconds builds none.
    /// </summary>
    public void SetWholeNumberText(string key, long value) => Set(key, new Entry(Kind.String, 0, 0f, null, value));

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    public void DeleteKey(string key)
    {
        if (values.Remove(Checked(key)))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Writes the values to the file; false (with the error logged) when the file could not be written, the old file then stays.</summary>
    public bool Save()
    {
        try
        {
            AtomicFile.Write(FilePath, Write);
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Preferences] Could not save {FilePath}: {exception.Message}");
            return false;
        }
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void Set(string key, Entry entry)
    {
        values[Checked(key)] = entry;
        HasUnsavedChanges = true;
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            Read(bytes);
        }
        catch (Exception exception) when (exception is JsonException or FormatException or InvalidDataException or InvalidOperationException)
        {
            values.Clear();
            var aside = MoveAside();
            Log.Warning($"[Preferences] {FilePath} is damaged ({exception.Message}); using defaults. The damaged file was kept as {aside}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            values.Clear();
            Log.Warning($"[Preferences] Could not read {FilePath} ({exception.Message}); using defaults.");
        }
    }

    private string MoveAside()
    {
        var stamp = wallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.damaged-{stamp}";
        for (var attempt = 2; File.Exists(aside); attempt++)
        {
            aside = $"{FilePath}.damaged-{stamp}-{attempt}";
        }

        try
        {
            File.Move(FilePath, aside);
            return aside;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Preferences] Could not move the damaged {FilePath} aside: {exception.Message}");
            return FilePath;
        }
    }

    // The file: {"version": 1, "values": {"key": {"int": 3}, "other": {"float": 0.5}, "name": {"string": "x"}}}.
    private void Read(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("expected an object with \"values\"");
        }

        foreach (var property in entries.EnumerateObject())
        {
            var value = property.Value;
            if (value.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"\"{property.Name}\" is not an object");
            }

            if (value.TryGetProperty("int", out var number) && number.ValueKind == JsonValueKind.Number && number.TryGetInt32(out var integer))
            {
                values[property.Name] = new Entry(Kind.Int, integer, 0f, null);
            }
            else if (value.TryGetProperty("float", out number) && number.ValueKind == JsonValueKind.Number)
            {
                values[property.Name] = new Entry(Kind.Float, 0, number.GetSingle(), null);
            }
            else if (value.TryGetProperty("string", out var text) && text.ValueKind == JsonValueKind.String)
            {
                values[property.Name] = new Entry(Kind.String, 0, 0f, text.GetString());
            }
            else
            {
                throw new InvalidDataException($"\"{property.Name}\" holds no int, float or string");
            }
        }
    }

    private void Write(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", 1);
        writer.WriteStartObject("values");
        foreach (var (key, entry) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (entry.Kind)
            {
                case Kind.Int:
                    writer.WriteNumber("int", entry.Int);
                    break;
                case Kind.Float:
                    writer.WriteNumber("float", entry.Float);
                    break;
                default:
                    writer.WriteString("string", entry.Text ?? entry.Whole.ToString(CultureInfo.InvariantCulture));
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    // A string entry without a text holds a whole number whose text is not made yet.
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text, long Whole = 0);
}
