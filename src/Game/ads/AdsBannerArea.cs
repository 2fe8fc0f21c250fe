using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.Ads;

/// <summary>
/// A UI area that gives up room at the top or bottom edge for a banner. It registers with the ads manager, which
/// tells every area how much room to leave; each adjustment starts from the anchors remembered at creation, so
/// repeated calls never accumulate.
/// </summary>
public sealed class AdsBannerArea : Component
{
    public RectTransform? rectTransform;
    public Vector2 anchorMin;
    public Vector2 anchorMax;

    // The host's ads manager, taken when the area wakes (the scene makes the manager first).
    private AdsManager? ads;

    /// <param name="newAnchor">The banner height as a fraction of the parent canvas height.</param>
    public void SetArea(float newAnchor, BannerPos bannerPos)
    {
        if (rectTransform is null)
        {
            Log.Error(Name + " AdsBannerArea rectTransform NULL");
            return;
        }

        switch (bannerPos)
        {
            case BannerPos.BOTTOM:
                rectTransform.AnchorMin = new Vector2(anchorMin.X, anchorMin.Y + newAnchor);
                break;
            case BannerPos.TOP:
                rectTransform.AnchorMax = new Vector2(anchorMax.X, anchorMax.Y - newAnchor);
                break;
            default:
                rectTransform.AnchorMin = anchorMin;
                rectTransform.AnchorMax = anchorMax;
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        rectTransform ??= GetComponent<RectTransform>();
        if (rectTransform is not null)
        {
            anchorMin = rectTransform.AnchorMin;
            anchorMax = rectTransform.AnchorMax;
        }

        ads = Host.Services.Find<AdsManager>();
        ads?.AdsBannerAreaList.Add(this);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ads?.SetArea();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ads?.AdsBannerAreaList.Remove(this);
    }
}
