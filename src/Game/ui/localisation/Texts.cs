using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Localisation;

/// <summary>The texts code puts on screen, in the current language: plain, with numbers filled in, and item names.</summary>
public static class Texts
{
    /// <summary>The text of <paramref name="key"/> in the current language.</summary>
    public static string Of(string key) => LocalizedManager.Key(key);

    /// <summary>
    /// The text of <paramref name="key"/> with its "{0}", "{1}" … filled in. A translation whose placeholders are
    /// broken shows its words with the values after them, and says which key, instead of failing the screen.
    /// </summary>
    public static string Format(string key, params object?[] values)
    {
        var pattern = LocalizedManager.Key(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            Log.Error("[LocalizationHelper] " + key + " has broken placeholders in " + LocalizedManager.stringCode + ": \"" + pattern + "\"");
            return pattern + " " + string.Join(' ', values);
        }
    }

    /// <summary>The text of <paramref name="key"/> when the current language has it, else null (nothing is logged).</summary>
    public static string? Loaded(string key)
    {
        LocalizedManager.EnsureLoaded();
        return LocalizedManager.localizedData.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>The key of an item's name: "item_" and the item's id.</summary>
    public static string ItemKey(string id) => "item_" + id;

    /// <summary>An item's name in the current language; the sheet's own name when the language has none for it.</summary>
    public static string ItemName(string? id, string? sheetName)
    {
        LocalizedManager.EnsureLoaded();
        return id is not null && LocalizedManager.localizedData.TryGetValue(ItemKey(id), out var name) ? name : sheetName ?? string.Empty;
    }

    /// <summary>Puts the text of <paramref name="key"/> on <paramref name="label"/> and keeps it in the current language.</summary>
    public static UILocalizedText Localise(Label? label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        var localised = label.SceneObject.GetComponent<UILocalizedText>() ?? label.SceneObject.AddComponent<UILocalizedText>();
        localised.uiText ??= label;
        if (key.Length > 0)
        {
            localised.Key = key;
        }

        return localised;
    }
}
