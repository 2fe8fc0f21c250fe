using System.Collections;
using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The loading overlay: a progress value shown as a ring, a percentage, a bar and a status line. The progress
/// measures no real work; callers push it in fixed steps while they wait and may roll it back smoothly.
/// Every operation is class-wide and addresses the overlay created last; a view that is not set is skipped.
/// </summary>
public sealed class UILoadGame : Component
{
    public const string DefaultStatus = "Processing... please wait!";

    public Label? statusLabel;
    public Label? percentLabel;
    public Image? imageTimer;
    public Slider? processSlider;
    public UIAnimation? anim;

    /// <summary>The current progress under <paramref name="host"/>, 0 … 1 (steps may carry it a little past 1).</summary>
    public static float CurrentProcessOf(GameHost host) => Progress.For(host).current;

    private static void SetStatus(GameHost host, string value)
    {
        if (host.Services.Find<UILoadGame>()?.statusLabel is { } label)
        {
            label.Text = value;
        }
    }

    /// <summary>Shows (from a reset view) or hides the overlay.</summary>
    public static void Init(GameHost host, bool show, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(host);
        var overlay = host.Services.Find<UILoadGame>();
        if (overlay is null)
        {
            onDone?.Invoke();
            return;
        }

        if (show)
        {
            overlay.Transform.TweenLocalScale(1f, 0.25f);
            ResetView(host);
            if (overlay.anim is not null)
            {
                overlay.anim.Show(null, onDone, true);
            }
            else
            {
                onDone?.Invoke();
            }
        }
        else if (overlay.anim is not null)
        {
            overlay.anim.Hide(onDone);
        }
        else
        {
            onDone?.Invoke();
        }
    }

    public static void ResetView(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var values = Progress.For(host);
        values.current = 0f;
        var overlay = host.Services.Find<UILoadGame>();
        if (overlay is null)
        {
            return;
        }

        if (overlay.imageTimer is not null)
        {
            overlay.imageTimer.FillAmount = 0f;
        }

        if (overlay.percentLabel is not null)
        {
            overlay.percentLabel.Text = "0";
        }

        if (overlay.statusLabel is not null)
        {
            overlay.statusLabel.Text = string.Empty;
        }

        if (overlay.processSlider is not null)
        {
            overlay.processSlider.Value = 0f;
        }
    }

    /// <summary>
    /// Sets the progress to <paramref name="start"/> + (<paramref name="end"/> − <paramref name="start"/>) × <paramref name="process"/>,
    /// or one step of 0.03 on from the previous progress when <paramref name="process"/> is −1, and refreshes the views.
    /// </summary>
    public static void Process(GameHost host, float start, float end, float process, string? status)
    {
        ArgumentNullException.ThrowIfNull(host);
        var values = Progress.For(host);
        var progress = process == -1f ? values.current + 0.03f : start + ((end - start) * process);
        if (float.IsNaN(progress) || progress < 0f)
        {
            return;
        }

        values.current = progress;
        var overlay = host.Services.Find<UILoadGame>();
        if (overlay is null)
        {
            return;
        }

        overlay.Refresh(progress, string.IsNullOrEmpty(status) ? DefaultStatus : status);
    }

    /// <summary>A task that runs the progress down to 0, then (with <paramref name="autoHide"/>) hides the overlay and calls <paramref name="onDone"/>.</summary>
    public static IEnumerator DoRollBack(GameHost host, Action? onDone, bool autoHide, string? status)
    {
        ArgumentNullException.ThrowIfNull(host);
        var values = Progress.For(host);
        while (values.current > 0f)
        {
            values.current -= MathF.Max(values.current * 0.1f, 0.01f);
            var currentProcess = values.current;
            var overlay = host.Services.Find<UILoadGame>();
            if (overlay is not null)
            {
                if (currentProcess * 100f >= 0f)
                {
                    if (overlay.imageTimer is not null)
                    {
                        overlay.imageTimer.FillAmount = currentProcess;
                    }

                    if (overlay.percentLabel is not null)
                    {
                        overlay.percentLabel.Text = MathF.Round(currentProcess * 100f).ToString("0", CultureInfo.InvariantCulture);
                    }

                    if (!string.IsNullOrEmpty(status))
                    {
                        SetStatus(host, status);
                    }

                    if (overlay.processSlider is not null)
                    {
                        overlay.processSlider.Value = currentProcess;
                    }
                }
                else if (overlay.percentLabel is not null)
                {
                    overlay.percentLabel.Text = "!?";
                }
            }

            yield return null;
        }

        SetStatus(host, status ?? string.Empty);
        if (autoHide)
        {
            Init(host, false, onDone);
        }
    }

    public static void Hide(GameHost host) => host.Services.Find<UILoadGame>()?.anim?.Hide();

    protected override void Awake()
    {
        base.Awake();
        Host.Services.Add(this);
        anim ??= GetComponent<UIAnimation>();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Host.Services.Remove(this);
    }

    private void Refresh(float progress, string status)
    {
        if (imageTimer is not null)
        {
            imageTimer.FillAmount = progress;
        }

        // Steps of 0.03 in single precision land a hair below their hundredths (0.09 × 100 = 8.9999…).
        var percent = (int)MathF.Floor((progress * 100f) + 1e-3f);
        if (percent < 100 && percentLabel is not null)
        {
            percentLabel.Text = percent.ToString(CultureInfo.InvariantCulture);
        }

        if (statusLabel is not null)
        {
            statusLabel.Text = status;
        }

        if (processSlider is not null)
        {
            processSlider.Value = progress;
        }
    }

    // The progress is the host's, overlay or not: the loading flows wait on it either way.
    private sealed class Progress
    {
        public float current;

        public static Progress For(GameHost host)
        {
            if (host.Services.Find<Progress>() is { } known)
            {
                return known;
            }

            var made = new Progress();
            host.Services.Add(made);
            return made;
        }
    }
}
