namespace Tessera.Game.Data.Config;

/// <summary>The authored data read at start: the three sheets and the configuration.</summary>
public sealed class GameContent(GGDataAsset healths, GGDataAsset careers, GGDataAsset livings, ConfigAsset config)
{
    public GGDataAsset Healths { get; } = healths;

    public GGDataAsset Careers { get; } = careers;

    public GGDataAsset Livings { get; } = livings;

    public ConfigAsset Config { get; } = config;
}
