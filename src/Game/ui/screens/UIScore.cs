/*
 * Shows a practice's score and its count of perfects as label text with short animations. Awake
 * subscribes two handlers to the host's PracticeFigures, and OnDestroy removes them. The score
 * handler writes the number and may raise the high-score toast, while the other passes its count
 * to one of two combo animations, chosen by the type field.
 */
using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Analytics;
using Tessera.Game.Diagnostics;
using Tessera.Game.UI.TextHelpers;
using Tessera.Game.UI.Toasts;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Screens;

/// <summary>The practice's score and combo labels, with a one-time high-score call-out.</summary>
public sealed class UIScore : Component
{
    public Label? scoreTxt;
    public Transform? scoreTxtTransform;
    public Label? comboTxt;
    public Transform? comboTxtTransform;
    public UIPerfectToast? perfectToast;
    public UIAnimType type = UIAnimType.Scale;
    /// <summary>
    /// Set when the call-out is raised; while true, later scores don't raise it again.
    /// </summary>
    public bool isShowHighScore;
    /// <summary>
    /// Counts positive updates through SetComboScaleAnimation since its last reset, so it can
    /// differ from the number on the label. The zoom variant leaves it alone.
    /// </summary>
    public int combo;

    public void ShowToastPerfect(string rank, float timeAutoHide, bool waitAnimation) =>
        perfectToast?.Show(rank.ToUpperInvariant(), timeAutoHide, waitAnimation, default);

    public void SetComboScaleAnimation(int value, float delay)
    {
        if (comboTxt is null)
        {
            return;
        }

        // Zero or less ends the combo: the count restarts and the label is hidden until the next
        // positive value.
        if (value <= 0)
        {
            combo = 0;
            comboTxt.SceneObject.SetActive(false);
            comboTxt.Text = "1";
            return;
        }

        combo += 1;
        comboTxt.SceneObject.SetActive(true);
        comboTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        UIAnimation.DoScale(comboTxtTransform ?? comboTxt.Transform, 1.5f, 0.25f, delay, true);
    }

    public void SetComboZoomAnimation(int value, float delay)
    {
        if (comboTxt is null)
        {
            return;
        }

        if (value <= 0)
        {
            comboTxt.SceneObject.SetActive(false);
            comboTxt.Text = "-";
            return;
        }

        comboTxt.SceneObject.SetActive(true);
        comboTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        UIAnimation.DoMoveZ(comboTxtTransform ?? comboTxt.Transform, -150f, 0f, 0.25f, delay, true, null);
    }

    protected override void Awake()
    {
        base.Awake();
        PracticeFigures.For(Host).OnScoreChanged += OnScoreChanged;
        PracticeFigures.For(Host).OnPerfectChanged += OnPerfectChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without this, PracticeFigures would keep a reference to the destroyed component and go
        // on calling it.
        PracticeFigures.For(Host).OnScoreChanged -= OnScoreChanged;
        PracticeFigures.For(Host).OnPerfectChanged -= OnPerfectChanged;
    }

    private void OnScoreChanged(int value)
    {
        if (scoreTxt is not null)
        {
            scoreTxt.Text = value.ToString(CultureInfo.InvariantCulture);

            // The text is already updated here; only the pop is skipped on low quality or when no
            // QualityManager is found.
            if (Host.Services.Find<QualityManager>() is { Quality: not Quality.Low })
            {
                TransformTween.DoScale(scoreTxtTransform ?? scoreTxt.Transform, 1f, 1.15f, 0.25f, 0.01f, true);
            }
        }

        // The threshold is fixed, not a stored best: 50 stays silent, 51 raises the toast.
        if (value > 50 && !isShowHighScore)
        {
            isShowHighScore = true;
            ShowToastPerfect(Texts.Of(Host, "practice_HighScore"), 1.5f, true);
        }
    }

    private void OnPerfectChanged(int value)
    {
        // Any type other than Zoom gets the scale animation.
        if (type == UIAnimType.Zoom)
        {
            SetComboZoomAnimation(value, 0.025f);
        }
        else
        {
            SetComboScaleAnimation(value, 0.025f);
        }
    }
}
