using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Game.UI;

/// <summary>The application's names, store links and feedback addresses ("content/ui/settings.json").</summary>
public sealed record UISettings
{
    public string ProductName { get; init; } = "Tessera Life";

    public int BundleVersion { get; init; } = 100000;

    public string AppIdAndroid { get; init; } = "com.tesseragames.tesseralife";

    public string AppIdIOS { get; init; } = "1600000000";

    /// <summary>The Android store's details page; {0} is the application id.</summary>
    public string StoreUrlAndroid { get; init; } = "https://play.google.com/store/apps/details?id={0}";

    /// <summary>The iOS store's app page; {0} is the numeric id.</summary>
    public string StoreUrlIOS { get; init; } = "https://apps.apple.com/app/id{0}";

    public string ShareUrl { get; init; } = "https://tesseragames.example/tesseralife";

    public string Email { get; init; } = string.Empty;

    public string EmailCC { get; init; } = string.Empty;

    /// <summary>Where the settings file is, below the content folder.</summary>
    public static readonly string RelativePath = Path.Combine("ui", "settings.json");

    /// <summary>Reads "ui/settings.json" of <paramref name="contentFolder"/>; see <see cref="Load"/>.</summary>
    public static UISettings LoadFromContent(string contentFolder)
    {
        ArgumentNullException.ThrowIfNull(contentFolder);
        return Load(Path.Combine(contentFolder, RelativePath));
    }

    /// <summary>Reads the settings file; a missing or broken file is an error naming the file and what is wrong.</summary>
    public static UISettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {exception.Message}", exception);
        }

        try
        {
            return JsonSerializer.Deserialize(text, UISettingsJsonContext.Default.UISettings)
                ?? throw new InvalidDataException($"{path}: the file holds null instead of the settings object");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(UISettings))]
internal sealed partial class UISettingsJsonContext : JsonSerializerContext
{
}
