using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tessera.Game.Ads.Local;

/// <summary>
/// How the in-process ad service behaves ("content/ads/settings.json"): its ids, the keyword of every request, how
/// long it takes to start and to load, how often a load finds an ad, and how long an ad runs on screen.
/// </summary>
public sealed record LocalAdSettings
{
    public const string FileName = "settings.json";

    public string AppKey { get; init; } = "tessera-local-app";

    public string InterstitialUnitId { get; init; } = "tessera-local-interstitial";

    public string RewardedUnitId { get; init; } = "tessera-local-rewarded";

    public string BannerUnitId { get; init; } = "tessera-local-banner";

    /// <summary>The one keyword of every ad request.</summary>
    public string RequestKeyword { get; init; } = "qb-palm-duel";

    /// <summary>Real seconds from the start request to the service's answer.</summary>
    public double InitialiseDelaySeconds { get; init; } = 0.5;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LoadDelaySeconds { get; init; } = 1.5;

    /// <summary>The share of loads that find an ad, 0 to 1; the others fail with "No fill".</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Seconds a rewarded ad runs before its reward is earned.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds an interstitial runs before it can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Seed of the fill draws; none draws a different sequence each run.</summary>
    public int? Seed { get; init; }

    /// <summary>Reads the settings from <paramref name="folder"/>/ads; a missing or broken file is an error naming the file and what is wrong.</summary>
    public static LocalAdSettings Load(string folder)
    {
        var path = Path.Combine(folder, "ads", FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{path}: cannot be read: {exception.Message}", exception);
        }

        LocalAdSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize(text, LocalAdSettingsJsonContext.Default.LocalAdSettings)
                ?? throw new InvalidDataException($"{path}: the file holds null instead of the settings object");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{path}: {exception.Message}", exception);
        }

        settings.Check(path);
        return settings;
    }

    private void Check(string path)
    {
        static void Require(bool holds, string path, string field, string rule)
        {
            if (!holds)
            {
                throw new InvalidDataException($"{path}: \"{field}\" {rule}");
            }
        }

        Require(FillRate is >= 0 and <= 1, path, "fillRate", "must lie between 0 and 1");
        Require(InitialiseDelaySeconds >= 0, path, "initialiseDelaySeconds", "must not be negative");
        Require(LoadDelaySeconds >= 0, path, "loadDelaySeconds", "must not be negative");
        Require(RewardedSeconds >= 0, path, "rewardedSeconds", "must not be negative");
        Require(InterstitialSeconds >= 0, path, "interstitialSeconds", "must not be negative");
        Require(!string.IsNullOrWhiteSpace(RewardedUnitId), path, "rewardedUnitId", "must not be empty");
        Require(!string.IsNullOrWhiteSpace(InterstitialUnitId), path, "interstitialUnitId", "must not be empty");
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(LocalAdSettings))]
internal sealed partial class LocalAdSettingsJsonContext : JsonSerializerContext
{
}
