/*
 * Pairs a key with its text; both start as empty strings, not null.
 */
namespace Tessera.Game.Data.Config;

/// <summary>One translated text.</summary>
[Serializable]
public class LocalizationItem
{
    public string key = string.Empty;
    public string value = string.Empty;
}
