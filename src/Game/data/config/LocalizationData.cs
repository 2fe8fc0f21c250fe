/*
 * Holds an array of entries that stays empty, not null, when the JSON omits it.
 */
namespace Tessera.Game.Data.Config;

/// <summary>One language file.</summary>
[Serializable]
public class LocalizationData
{
    public LocalizationItem[] items = [];
}
