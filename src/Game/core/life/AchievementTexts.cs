using Tessera.Engine.Hosting;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Core.Life;

/// <summary>The words of the achievements: what each asks, its bonus and the toast that tells it was earned.</summary>
public static class AchievementTexts
{
    /// <summary>The language key of what an achievement asks.</summary>
    public static string AskKey(string id) => "ach_" + id;

    /// <summary>What <paramref name="achievement"/> asks, in the current language.</summary>
    public static string Ask(GameHost host, AchievementDefinition achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return Texts.Of(host, AskKey(achievement.id));
    }

    /// <summary>Its bonus: "+2 % income" or "+10 min away".</summary>
    public static string Bonus(GameHost host, AchievementDefinition achievement)
    {
        ArgumentNullException.ThrowIfNull(achievement);
        return achievement.incomePercent > 0
            ? Texts.Format(host, "achievements_BonusIncome", achievement.incomePercent)
            : Texts.Format(host, "achievements_BonusAway", achievement.awayMinutes);
    }

    /// <summary>
    /// The toast of the achievements earned in one look. Two or more are counted rather than listed: their asks side by
    /// side with a bonus each did not fit one toast, and the page lists them.
    /// </summary>
    public static string Toast(GameHost host, IReadOnlyList<AchievementDefinition> earned)
    {
        ArgumentNullException.ThrowIfNull(earned);
        return earned.Count switch
        {
            1 => Texts.Format(host, "achievements_Toast", Ask(host, earned[0]), Bonus(host, earned[0])),
            _ => Texts.Format(host, "achievements_ToastMany", earned.Count),
        };
    }
}
