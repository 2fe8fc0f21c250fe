using Tessera.Engine.Hosting;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Headless;

/// <summary>The script actions that drive the upgrade panel's own handlers (tab, buy, select, multiplier).</summary>
internal static class SimUpgradeActions
{
    /// <summary>Runs an upgrade action; false with a reason when it could not be done at this moment.</summary>
    public static bool Run(GameHost host, SimStep step, out string? problem) => step.Action switch
    {
        "tab" => UpgradeScriptActions.Tab(host, step.Index, out problem),
        "buy" => UpgradeScriptActions.Buy(host, step.Item, out problem),
        "select" => UpgradeScriptActions.Select(host, step.Item, out problem),
        "multiplier" => UpgradeScriptActions.Multiplier(host, out problem),
        _ => Unknown(step, out problem),
    };

    private static bool Unknown(SimStep step, out string? problem)
    {
        problem = $"\"{step.Action}\" is not an upgrade action";
        return false;
    }
}
