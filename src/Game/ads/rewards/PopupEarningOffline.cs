using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Core;
using Tessera.Game.Data;
using Tessera.Game.Economy;
using Tessera.Game.UI;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// The offline-earnings popup shown at start: the coins earned while the game was closed (at most
/// <c>offlineMaxTime</c> seconds of income), claimed as they are or multiplied by <c>offlineCoinScale</c> for a
/// rewarded video.
/// </summary>
public sealed class PopupEarningOffline : Component, IOfflineEarningsPopup, IBackTarget
{
    public const string ClaimAdsPlacement = "PopupEarningOffline_Claim_Ads";

    public UIAnimation? anim;
    public SceneObject? goBtnClaim;
    public SceneObject? goBtnClaimAds;
    public SceneObject? goBtnBack;
    public Label? txtCoin;

    /// <summary>Shows the tripled amount on the ad button.</summary>
    public Label? txtCoinAds;

    /// <summary>The offline coins computed when the popup was shown.</summary>
    public long coin;

    public UIAnimStatus Status => anim?.Status ?? UIAnimStatus.IsHide;

    public void Show(long seconds)
    {
        var config = DataManager.GameConfig;
        if (seconds < config.offlineMinTime)
        {
            return;
        }

        var paid = Math.Min(seconds, config.offlineMaxTime);
        coin = paid * CoinManager.Income;
        if (txtCoin is not null)
        {
            txtCoin.Text = "+" + Util.ConvertDown(coin);
        }

        if (txtCoinAds is not null)
        {
            txtCoinAds.Text = "+" + Util.ConvertDown(coin * config.offlineCoinScale);
        }

        anim?.Show();
        goBtnBack?.SetActive(false);
    }

    public void Ins_BtnClaim()
    {
        CoinManager.ClaimOffline(coin, goBtnClaim?.Transform);
        anim?.Hide();
    }

    public void Ins_BtnClaimAds() =>
        CoinManager.ClaimOfflineByAds(coin, goBtnClaimAds?.Transform, outcome =>
        {
            if (outcome == AdEvent.Success)
            {
                anim?.Hide();
            }
            else
            {
                AdsManager.ShowNotice(outcome);
            }
        });

    public void Ins_BtnClose() => anim?.Hide();

    int IBackTarget.BackLayer => BackLayer.Popup;

    BackAnswer IBackTarget.BackAnswer => Status switch
    {
        UIAnimStatus.IsHide => BackAnswer.None,
        UIAnimStatus.IsShow => BackAnswer.Ready,
        _ => BackAnswer.Blocked,
    };

    /// <summary>The popup has no close button: back takes the plain claim, so the earnings are never lost to a key.</summary>
    void IBackTarget.GoBack() => Ins_BtnClaim();

    protected override void Awake()
    {
        base.Awake();
        BackNavigation.Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackNavigation.Unregister(this);
    }
}
