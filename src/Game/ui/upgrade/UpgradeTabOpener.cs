using Tessera.Engine.Objects;
using Tessera.Game.Framework.State;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Opens one tab of the upgrade panel once the game has reached idle and the panel shows its first tab, then goes
/// away (the screenshot verb's --tab).
/// </summary>
public sealed class UpgradeTabOpener : Component
{
    public int tab;

    /// <summary>Adds an opener for <paramref name="tabIndex"/> to a new object of the active scene.</summary>
    public static UpgradeTabOpener Add(int tabIndex)
    {
        var opener = new SceneObject("UpgradeTabOpener").AddComponent<UpgradeTabOpener>();
        opener.tab = tabIndex;
        return opener;
    }

    protected override void Update()
    {
        if (Host.CurrentGameState() != GameState.Idle || UIUpgrade.Of(Host) is not { IsActiveAndEnabled: true } panel || panel.currentTabIndex < 0)
        {
            return;
        }

        panel.Ins_ChangeTab(tab);
        SceneObject.Destroy(SceneObject);
    }
}
