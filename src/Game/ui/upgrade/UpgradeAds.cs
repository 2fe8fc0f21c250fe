using Tessera.Game.Ads;
using Tessera.Game.Framework.Singletons;
using Tessera.Game.UI.Screens;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// Where the rows ask for a rewarded video: through the ads manager, which grants only on <see cref="AdEvent.Success"/>;
/// tests replace <see cref="Show"/> to play other outcomes.
/// </summary>
internal static class UpgradeAds
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    /// <summary>Shows a rewarded video (placement, item id, completion) and reports one outcome.</summary>
    internal static Action<string, string, Action<AdEvent>> Show
    {
        get => hostStatics.Value.Show;
        set => hostStatics.Value.Show = value;
    }

    public static void ShowVideoReward(string placement, string itemId, Action<AdEvent> onDone) => Show(placement, itemId, onDone);

    /// <summary>The notice that follows an ad outcome (the same after every ad).</summary>
    public static void ShowNotice(AdEvent outcome) => ResultAds.ShowNotice(outcome);

    internal static void DefaultShow(string placement, string itemId, Action<AdEvent> onDone) => ResultAds.ShowVideoReward(placement, itemId, onDone);

    private sealed class HostStatics
    {
        public Action<string, string, Action<AdEvent>> Show = DefaultShow;
    }
}
