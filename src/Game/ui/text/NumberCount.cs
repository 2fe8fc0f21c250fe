using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Economy;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>
/// The count of one label to a balance, kept by whoever counts the label often: counting again stops the last count
/// and reuses its handlers, so a count builds nothing but the texts it shows.
/// </summary>
public sealed class NumberCount
{
    private readonly Label label;

    // The notation chosen on the label's host, which its texts follow.
    private readonly NumberNotations notations;
    private readonly Action update;
    private readonly Action complete;
    private ScalePunch? punch;

    // The tween walks 0..1 and the value is worked out in doubles: a float holding the balance itself would lose
    // whole units above 16 million.
    private float progress;
    private long startValue;
    private long endValue;
    private double span;
    private long shown;
    private bool hasShown;
    private string? shownText;
    private NumberNotation shownNotation;
    private Action<long>? onChanged;
    private Action? onDone;

    public NumberCount(Label label)
    {
        ArgumentNullException.ThrowIfNull(label);
        this.label = label;
        notations = NumberNotations.For(label.Host);
        update = Update;
        complete = Complete;
    }

    public Label Label => label;

    /// <inheritdoc cref="TextExtend.DOText(Label, long, long, float, float, string?, Action{long}?, Action?)"/>
    public Tween Start(long startValue, long endValue, float timeAnimation, float delayTime, Action<long>? onChanged, Action? onDone)
    {
        label.Host.Tweens().Kill(label);
        var duration = timeAnimation == TextExtend.AutomaticTime ? Math.Clamp(endValue * 0.01f, 0.25f, 1.5f) : timeAnimation;
        progress = 0f;
        hasShown = false;
        this.startValue = startValue;
        this.endValue = endValue;
        span = (double)endValue - startValue;
        this.onChanged = onChanged;
        this.onDone = onDone;
        return label.Host.Tweens().To(this, static count => ((NumberCount)count).progress, static (count, v) => ((NumberCount)count).progress = v, 1f, duration)
            .SetDelay(delayTime).SetId(label).SetTarget(label).OnUpdate(update).OnComplete(complete);
    }

    private void Update()
    {
        var whole = (long)Math.Clamp(Math.Truncate(startValue + (span * progress)), long.MinValue, long.MaxValue);
        if (!hasShown || whole != shown)
        {
            shown = whole;
            hasShown = true;
            shownText = MoneyUnlessShown(whole);
            shownNotation = notations.Current;
            label.Text = shownText;
            onChanged?.Invoke(whole);
        }
    }

    private void Complete()
    {
        // The end value is usually the number shown last: its text is written again only when it is not.
        if (!hasShown || shown != endValue || !ReferenceEquals(label.Text, shownText) || shownNotation != notations.Current)
        {
            label.Text = Money(endValue);
        }

        (punch ??= new ScalePunch(label.Transform)).Play(1f, 1.05f, 0.25f, 0.01f);
        onDone?.Invoke();
    }

    private string Money(long value) => Util.Convert(value, 1, notations.Current);

    // A large balance reads the same for many numbers ("1.2K"): the last text is kept while it stays the same.
    private string MoneyUnlessShown(long value)
    {
        Span<char> buffer = stackalloc char[64];
        var written = Util.Convert(value, 1, notations.Current, buffer, out var text);
        if (text is not null)
        {
            return text;
        }

        var formatted = buffer[..written];
        return shownText is not null && shownNotation == notations.Current && formatted.SequenceEqual(shownText)
            ? shownText
            : new string(formatted);
    }
}
