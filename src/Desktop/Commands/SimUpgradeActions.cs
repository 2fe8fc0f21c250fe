namespace Tessera.Desktop.Commands;

/// <summary>
/// The script actions that drive the upgrade panel's own handlers (tab, buy, select, multiplier). The panel is not
/// part of the game yet, so none is available and the script refuses them; wiring them means setting
/// <see cref="Available"/> and calling the panel's handlers in <see cref="Run"/>.
/// </summary>
internal static class SimUpgradeActions
{
    public static bool Available => false;

    /// <summary>Runs an upgrade action; false with a reason when it could not be done at this moment.</summary>
    public static bool Run(SimStep step, out string? problem)
    {
        problem = $"\"{step.Action}\" needs the upgrade panel";
        return false;
    }
}
