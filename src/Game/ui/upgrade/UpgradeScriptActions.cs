using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Game.Data;
using Tessera.Game.Economy.Catalogues;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// The upgrade panel's buttons for a script (the headless run): open a tab, press the multiplier, buy or select an
/// item by id. Each goes through the panel's own handler and asks only what the player could do on screen; when it
/// cannot be done it says why and changes nothing.
/// </summary>
public static class UpgradeScriptActions
{
    /// <summary>Presses tab <paramref name="index"/>.</summary>
    public static bool Tab(GameHost host, int index, out string? problem)
    {
        if (!Panel(host, out var panel, out problem))
        {
            return false;
        }

        if (index is < UIUpgrade.LivingTab or > UIUpgrade.SocialTab)
        {
            problem = string.Create(CultureInfo.InvariantCulture, $"there is no tab {index} (0 living room, 1 health, 2 career, 3 social)");
            return false;
        }

        panel.Ins_ChangeTab(index);
        return true;
    }

    /// <summary>Presses the multiplier button.</summary>
    public static bool Multiplier(GameHost host, out string? problem)
    {
        if (!Panel(host, out var panel, out problem))
        {
            return false;
        }

        panel.Ins_BtnUpgradeAmountClick();
        return true;
    }

    /// <summary>Presses the upgrade button of the item's row.</summary>
    public static bool Buy(GameHost host, string? itemId, out string? problem)
    {
        if (!Panel(host, out var panel, out problem) || !Item(host, itemId, out var item, out problem))
        {
            return false;
        }

        problem = UIUpgrade.WhyNotOffered(panel.Host, item);
        if (problem is not null)
        {
            return false;
        }

        if (!panel.DoUpgraded(item))
        {
            problem = $"\"{item.id}\" was not bought: the balance is short";
            return false;
        }

        return true;
    }

    /// <summary>Presses the select button of the item's row.</summary>
    public static bool Select(GameHost host, string? itemId, out string? problem)
    {
        if (!Panel(host, out var panel, out problem) || !Item(host, itemId, out var item, out problem))
        {
            return false;
        }

        if (item.level <= 0)
        {
            problem = $"\"{item.id}\" is not bought yet";
            return false;
        }

        panel.DoSelected(item);
        return true;
    }

    private static bool Panel(GameHost host, out UIUpgrade panel, out string? problem)
    {
        panel = UIUpgrade.Of(host)!;
        problem = panel is null ? "the upgrade panel is not there" : null;
        return panel is not null;
    }

    private static bool Item(Engine.Hosting.GameHost host, string? itemId, out IdleData item, out string? problem)
    {
        item = (string.IsNullOrEmpty(itemId) ? null : host.Data()?.GetIdleData(itemId))!;
        problem = item is null ? $"no item has the id \"{itemId}\"" : null;
        return item is not null;
    }
}
