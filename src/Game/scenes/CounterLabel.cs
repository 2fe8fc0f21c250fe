/*
 * Animates an amount on a label: Play stores the range and shows the first amount, then Update
 * moves linearly to the last one on unscaled time, which a changed time scale does not affect.
 */
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Economy;

namespace Tessera.Game.Scenes;

/// <summary>A balance label that counts to its new amount, written as a short money text (12.5K).</summary>
internal sealed class CounterLabel : Component, INumberDisplay, ITextDisplay
{
    public Label? label;

    private double from;
    private double to;
    private float duration;
    private float elapsed;
    private bool counting;

    public string Text
    {
        get => label?.Text ?? string.Empty;
        set
        {
            if (label is not null)
            {
                label.Text = value;
            }
        }
    }

    public void Play(long from, long to, float duration, string pattern)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
        elapsed = 0f;
        // A duration of zero or less shows the final amount at once and keeps Update from dividing
        // by it.
        counting = duration > 0f;
        Show(counting ? from : to);
    }

    protected override void Update()
    {
        base.Update();
        if (!counting)
        {
            return;
        }

        elapsed += Host.Time.UnscaledDeltaTime;
        // Capped at 1, so a long last frame ends exactly on the target instead of passing it.
        var progress = Math.Min(elapsed / duration, 1f);
        Show(from + ((to - from) * progress));
        counting = progress < 1f;
    }

    private void Show(double amount) => Text = Util.Convert(Math.Round(amount), 1);
}
