using System.Collections;
using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.UI;
using Tessera.Game.Economy;
using Tessera.Game.Framework.State;
using Tessera.Game.Economy.Catalogues;
using Tessera.Game.UI;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Upgrade;

namespace Tessera.Game.Ads.Rewards;

/// <summary>
/// Three popups that trade a rewarded video for a gain: the new-item popup (a coin bonus when a main health item or a
/// career is unlocked), the coin bonus and the gem bonus (both opened by the flying booster). The bonus is granted only
/// when the video reports <see cref="AdEvent.Success"/>; otherwise the notice shows and the popup stays open. The close
/// buttons appear three real seconds after a popup opens.
/// </summary>
public sealed class PopupMessageAds : Component, IBackTarget
{
    // The host's coin manager, which the scene makes before the screens.
    private CoinManager Coins => Host.Services.Get<CoinManager>();

    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).

    public const string NewHealthPlacement = "video_ads_new_health";
    public const string CloseHealthPlacement = "inter_ads_close_health";
    public const string GetCoinPlacement = "video_ads_get_coin";

    private const float CloseButtonDelay = 3f;

    public UIAnimation? animHealth;
    public Image? imgHealthThumb;
    public Label? txtHealthName;
    public Label? txtHealthContent;
    public Label? txtHealthCoin;
    public Label? txtHealthCoinX5;
    public SceneObject? btnHealthBackGo;

    public UIAnimation? animCoin;
    public Label? txtCoin;
    public SceneObject? btnCoinBackGo;

    public UIAnimation? animGem;
    public Label? txtGem;
    public SceneObject? btnGemBackGo;

    /// <summary>The coin bonus last shown by the new-item or coin </summary>
    public long coinBonus;

    /// <summary>The gem bonus last shown by the gem </summary>
    public int gemBonus;

    /// <summary>
    /// The new-item popup for <paramref name="item"/>: its own picture and name, the message of its category and the
    /// coin bonus, shown on the watch button as the amount that button pays (a bonus of 0 keeps the last one).
    /// </summary>
    public void ShowNewHealth(IdleData item, string content, long coin)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (imgHealthThumb is not null)
        {
            imgHealthThumb.Sprite = UpgradeArt.Thumbnail(Host, item);
        }

        SetText(txtHealthName, Texts.ItemName(Host, item.id, item.name));
        SetText(txtHealthContent, content);
        if (coin > 0)
        {
            coinBonus = coin;
            SetText(txtHealthCoin, "+" + Util.ConvertDown(Host, coin));
            SetText(txtHealthCoinX5, "+" + Util.ConvertDown(Host, coin));
        }

        Open(animHealth, btnHealthBackGo);
    }

    public void ShowRewardCoin(long bonus)
    {
        if (bonus > 0)
        {
            coinBonus = bonus;
            SetText(txtCoin, "+" + Util.ConvertDown(Host, bonus));
        }

        Open(animCoin, btnCoinBackGo);
    }

    public void ShowRewardGem(int bonus)
    {
        if (bonus > 0)
        {
            gemBonus = bonus;
            SetText(txtGem, "+" + bonus.ToString(CultureInfo.InvariantCulture));
        }

        Open(animGem, btnGemBackGo);
    }

    /// <summary>Practice from the new-item popup: only from idle.</summary>
    public void Ins_BtnPracticeClick()
    {
        PlayClick();
        if (UI.Screens.UIPracticeButton.StartOrTellCooldown(Host))
        {
            animHealth?.Hide();
        }
    }

    /// <summary>Watch for the new-item bonus, the amount on the button; the coins fly from it.</summary>
    public void Ins_BtnHealthOKClick() =>
        Watch(NewHealthPlacement, animHealth, () => Coins.Add(coinBonus, LedgerReason.NewItemVideo, txtHealthCoinX5?.Transform));

    /// <summary>Closing the new-item popup offers an interstitial and hides at once, shown or not.</summary>
    public void Ins_BtnHealthCloseClick()
    {
        AdsManager.ShowInterstitial(Host, static _ => { }, CloseHealthPlacement, CloseHealthPlacement);
        animHealth?.Hide();
    }

    public void Ins_BtnCoinOKClick() =>
        Watch(GetCoinPlacement, animCoin, () => Coins.Add(coinBonus, LedgerReason.CoinVideo, txtCoin?.Transform));

    public void Ins_BtnCoinCloseClick() => animCoin?.Hide();

    public void Ins_BtnGemOKClick() =>
        Watch(GetCoinPlacement, animGem, () => Coins.AddGem(gemBonus, LedgerReason.GemVideo, txtGem?.Transform));

    public void Ins_BtnGemCloseClick() => animGem?.Hide();

    int IBackTarget.BackLayer => BackLayer.Popup;

    /// <summary>Back is the popup's close button, and waits for it as the player must.</summary>
    BackAnswer IBackTarget.BackAnswer
    {
        get
        {
            var answer = BackAnswer.None;
            foreach (var (popup, close, _) in Closable())
            {
                var shown = popup?.Status ?? UIAnimStatus.IsHide;
                if (shown == UIAnimStatus.IsHide)
                {
                    continue;
                }

                if (shown != UIAnimStatus.IsShow || close is not { ActiveInHierarchy: true })
                {
                    return BackAnswer.Blocked;
                }

                answer = BackAnswer.Ready;
            }

            return answer;
        }
    }

    void IBackTarget.GoBack()
    {
        foreach (var (popup, close, closeClick) in Closable())
        {
            if (popup?.Status == UIAnimStatus.IsShow && close is { ActiveInHierarchy: true })
            {
                PlayClick();
                closeClick();
                return;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        BackTargets.For(Host).Register(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        BackTargets.For(Host).Unregister(this);
        Host.Services.Remove(this);
    }

    private (UIAnimation? Popup, SceneObject? Close, Action CloseClick)[] Closable() =>
    [
        (animHealth, btnHealthBackGo, Ins_BtnHealthCloseClick),
        (animCoin, btnCoinBackGo, Ins_BtnCoinCloseClick),
        (animGem, btnGemBackGo, Ins_BtnGemCloseClick),
    ];

    private void PlayClick() => Audio.SoundManager.Play(Host, "click");

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private void Watch(string placement, UIAnimation? popup, Action grant)
    {
        PlayClick();
        AdsManager.ShowVideoReward(
            Host,
            outcome =>
            {
                if (outcome != AdEvent.Success)
                {
                    AdsManager.ShowNotice(Host, outcome);
                    return;
                }

                grant();
                popup?.Hide();
            },
            placement,
            placement);
    }

    private void Open(UIAnimation? popup, SceneObject? closeButton)
    {
        popup?.Show();
        closeButton?.SetActive(false);
        if (closeButton is not null)
        {
            StartTask(ShowLater(closeButton));
        }
    }

    private IEnumerator ShowLater(SceneObject closeButton)
    {
        yield return new WaitForSecondsRealtime(CloseButtonDelay);
        closeButton.SetActive(true);
    }
}
