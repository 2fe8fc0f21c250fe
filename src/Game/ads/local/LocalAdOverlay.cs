using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Ads.Local;

/// <summary>
/// The full-screen ad of the in-process service: a "Sponsored" card with a countdown and a close button, on a canvas
/// above everything else. A rewarded ad earns its reward when the countdown ends; closed before that, it earns
/// nothing. An interstitial can be closed once its countdown ends. The countdown runs on real time.
/// </summary>
public sealed class LocalAdOverlay : Component, IAdPresenter, Tessera.Game.UI.IBackTarget
{
    public SceneObject? root;
    public Label? status;
    public Label? countdown;
    public Image? timerFace;
    public Image? progress;
    public Button? closeButton;
    public Image? closeFace;
    public Button? learnMoreButton;

    private AdPresentation? current;
    private float elapsed;
    private bool openReported;

    /// <summary>The ad on screen, or none.</summary>
    public AdPresentation? Current => current;

    /// <summary>Seconds the current ad has been on screen.</summary>
    public float Elapsed => elapsed;

    public void Present(AdPresentation ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        current?.Closed();
        current = ad;
        elapsed = 0f;
        openReported = false;
        root?.SetActive(true);
        Refresh();
    }

    /// <summary>The close button: ends the ad (a rewarded ad closed before its end earns nothing).</summary>
    public void Ins_BtnCloseClick()
    {
        if (current is not { } ad || !CanClose(ad))
        {
            return;
        }

        current = null;
        root?.SetActive(false);
        ad.Closed();
    }

    public void Ins_BtnLearnMoreClick() => current?.Clicked();

    int Tessera.Game.UI.IBackTarget.BackLayer => Tessera.Game.UI.BackLayer.Ad;

    /// <summary>The back key closes the ad as its close button does, once that button can be used.</summary>
    Tessera.Game.UI.BackAnswer Tessera.Game.UI.IBackTarget.BackAnswer => current switch
    {
        null => Tessera.Game.UI.BackAnswer.None,
        { } ad when CanClose(ad) && closeButton is not { SceneObject.ActiveInHierarchy: false } => Tessera.Game.UI.BackAnswer.Ready,
        _ => Tessera.Game.UI.BackAnswer.Blocked,
    };

    void Tessera.Game.UI.IBackTarget.GoBack() => Ins_BtnCloseClick();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Tessera.Game.UI.BackTargets.For(Host).Unregister(this);
    }

    protected override void Awake()
    {
        base.Awake();
        Tessera.Game.UI.BackTargets.For(Host).Register(this);
        closeButton?.OnClick.AddListener(Ins_BtnCloseClick);
        learnMoreButton?.OnClick.AddListener(Ins_BtnLearnMoreClick);
        root?.SetActive(false);
    }

    protected override void Update()
    {
        base.Update();
        if (current is not { } ad)
        {
            return;
        }

        if (!openReported)
        {
            openReported = true;
            ad.Opened();
        }
        else
        {
            elapsed += Host.Time.UnscaledDeltaTime;
        }

        if (elapsed >= ad.Seconds && ad.Format == AdFormat.Rewarded)
        {
            ad.Earned();
        }

        Refresh();
    }

    private bool CanClose(AdPresentation ad) => ad.Format == AdFormat.Rewarded || elapsed >= ad.Seconds;

    private void Refresh()
    {
        if (current is not { } ad)
        {
            return;
        }

        var left = Math.Max(ad.Seconds - elapsed, 0f);
        var done = left <= 0f;
        var whole = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (countdown is not null)
        {
            countdown.Text = whole;
        }

        if (status is not null)
        {
            status.Text = ad.Format == AdFormat.Rewarded
                ? (done ? Texts.Of(Host, "ad_RewardEarned") : Texts.Format(Host, "ad_RewardIn", whole))
                : (done ? Texts.Of(Host, "ad_CanClose") : Texts.Format(Host, "ad_CloseIn", whole));
        }

        if (progress is not null)
        {
            progress.FillAmount = ad.Seconds > 0f ? Math.Clamp(elapsed / ad.Seconds, 0f, 1f) : 1f;
        }

        var closable = CanClose(ad);
        if (closeButton is not null)
        {
            closeButton.Interactable = closable;
        }

        if (timerFace is not null)
        {
            timerFace.Color = done ? Tessera.Game.UI.Theme.Positive : Tessera.Game.UI.Theme.Gold;
        }

        if (closeFace is not null)
        {
            closeFace.Color = closable ? Tessera.Game.UI.Theme.Ink with { A = 0.85f } : Tessera.Game.UI.Theme.Disabled;
        }
    }
}
