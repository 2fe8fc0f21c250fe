using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Logging;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Localisation;

/// <summary>The texts code puts on screen, in the language of the host given: plain, with numbers filled in, and item names.</summary>
public static class Texts
{
    /// <summary>The text of <paramref name="key"/> in <paramref name="host"/>'s language.</summary>
    public static string Of(GameHost host, string key) => LanguageTexts.For(host).Key(key);

    /// <summary>
    /// The text of <paramref name="key"/> with its "{0}", "{1}" … filled in. A translation whose placeholders are
    /// broken shows its words with the values after them, and says which key, instead of failing the screen.
    /// </summary>
    public static string Format(GameHost host, string key, params object?[] values)
    {
        var texts = LanguageTexts.For(host);
        var pattern = texts.Key(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, pattern, values);
        }
        catch (FormatException)
        {
            Log.Error("[LocalizationHelper] " + key + " has broken placeholders in " + texts.stringCode + ": \"" + pattern + "\"");
            return pattern + " " + string.Join(' ', values);
        }
    }

    /// <summary>The text of <paramref name="key"/> when the current language has it, else null (nothing is logged).</summary>
    public static string? Loaded(GameHost host, string key)
    {
        var texts = LanguageTexts.For(host);
        texts.EnsureLoaded();
        return texts.localizedData.TryGetValue(key, out var text) ? text : null;
    }

    /// <summary>
    /// A duration in its two largest units, as <see cref="Tessera.Game.Economy.Util.ConvertTime"/> chooses them, written with the
    /// current language's unit words ("time_Days" … "time_Seconds", each "{0}" and its unit) and joined by its
    /// "time_Pair": "1h 5m" in English, "1 ч 5 мин" in Russian, "1時間5分" in Japanese. A unit left out leaves no space.
    /// </summary>
    public static string Duration(GameHost host, int second)
    {
        var (first, value, next, nextValue) = Economy.Util.TimeParts(second);
        return nextValue >= 1 ? Format(host, "time_Pair", Unit(host, first, value), Unit(host, next, nextValue)) : Unit(host, first, value);

        static string Unit(GameHost host, Economy.TimeUnit unit, int count) => Format(
            host,
            unit switch
            {
                Economy.TimeUnit.Days => "time_Days",
                Economy.TimeUnit.Hours => "time_Hours",
                Economy.TimeUnit.Minutes => "time_Minutes",
                _ => "time_Seconds",
            },
            count);
    }

    /// <summary>
    /// When a backup was taken, as the current language writes a date: its "time_DateThisYear" pattern (day, month,
    /// time) for this year, "time_DateEarlier" (day, month, year) before it. The patterns are .NET date patterns, so a
    /// language without English month names writes its months as numbers or with its own words around them.
    /// </summary>
    public static string Date(GameHost host, DateTime taken, bool thisYear)
    {
        var key = thisYear ? "time_DateThisYear" : "time_DateEarlier";
        var pattern = Loaded(host, key) ?? (thisYear ? "d MMM HH:mm" : "d MMM yyyy");
        try
        {
            return taken.ToString(pattern, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Error("[LocalizationHelper] " + key + " is not a date pattern in " + LanguageTexts.For(host).stringCode + ": \"" + pattern + "\"");
            return taken.ToString(thisYear ? "d MMM HH:mm" : "d MMM yyyy", CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The key of an item's name: "item_" and the item's id.</summary>
    public static string ItemKey(string id) => "item_" + id;

    /// <summary>An item's name in the current language; the sheet's own name when the language has none for it.</summary>
    public static string ItemName(GameHost host, string? id, string? sheetName)
    {
        var texts = LanguageTexts.For(host);
        texts.EnsureLoaded();
        return id is not null && texts.localizedData.TryGetValue(ItemKey(id), out var name) ? name : sheetName ?? string.Empty;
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
