namespace Tessera.Engine.Platform;

/// <summary>
/// The player's frame rate, kept in the preferences: full (60 a second), half (30) or the battery saver (15). The
/// window draws and runs the game at most this often; a stored value that is not one of the choices reads as full.
/// </summary>
public static class FrameRateChoice
{
    public const string PreferenceKey = "FrameRate";

    public const int Full = 60;

    public const int Half = 30;

    public const int BatterySaver = 15;

    public static IReadOnlyList<int> Choices { get; } = [Full, Half, BatterySaver];

    public static int Read(PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        var stored = preferences.GetInt(PreferenceKey, Full);
        return stored is Full or Half or BatterySaver ? stored : Full;
    }

    /// <summary>The choice after <paramref name="current"/>, round again after the last.</summary>
    public static int Next(int current) => current switch
    {
        Full => Half,
        Half => BatterySaver,
        _ => Full,
    };
}
