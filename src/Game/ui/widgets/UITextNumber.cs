using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Economy;
using Tessera.Game.UI.TextHelpers;

namespace Tessera.Game.UI.Widgets;

/// <summary>A balance label that counts to a new amount in the money format, ticking on every new number.</summary>
public sealed class UITextNumber : Component, INumberDisplay
{
    public Label? uiText;
    public string soundCount = "sfx_score_loop";
    public string soundCompleted = "sfx_score_stop";

    private Action<long>? tick;
    private Action? completed;
    private NumberCount? count;

    // The text the last tick sounded for: a large balance counts through many numbers that read the same ("1.2M"),
    // and only a change the player sees ticks.
    private string? tickedText;

    public string Text
    {
        set
        {
            if (uiText is not null)
            {
                uiText.Text = value;
            }
        }
    }

    /// <summary>
    /// Counts the label from <paramref name="startValue"/> to <paramref name="endValue"/> (a time of −1 picks one from
    /// the end value), playing <see cref="soundCount"/> each time the number shown changes and <see cref="soundCompleted"/> at the end.
    /// </summary>
    public void DOAnimation(long startValue, long endValue, float timeAnimation, float delayTime, string? format, Action? onDone)
    {
        uiText ??= GetComponent<Label>();
        if (uiText is null)
        {
            return;
        }

        // The handlers read the sound names when they run; made once (as is the count), a count that is only told its
        // numbers builds none.
        tick ??= _ => TickIfShownChanged();
        completed ??= () => PlaySound(soundCompleted);
        _ = format;
        if (count?.Label != uiText)
        {
            count = new NumberCount(uiText);
        }

        tickedText = uiText.Text;
        count.Start(startValue, endValue, timeAnimation, delayTime, tick, onDone is null ? completed : ThenDone(onDone));
    }

    // Apart from the count itself, so that a count with no end action builds no closure for one.
    private Action ThenDone(Action onDone) => () =>
    {
        PlaySound(soundCompleted);
        onDone();
    };

    /// <summary>The coin manager's way in: a count with no delay.</summary>
    public void Play(long from, long to, float duration, string pattern) => DOAnimation(from, to, duration, 0f, pattern, null);

    protected override void Awake() => uiText ??= GetComponent<Label>();

    private void TickIfShownChanged()
    {
        // The count keeps the same string while the text reads the same, so a reference check is enough.
        if (uiText is not null && !ReferenceEquals(uiText.Text, tickedText))
        {
            tickedText = uiText.Text;
            PlaySound(soundCount);
        }
    }

    private void PlaySound(string sound)
    {
        if (!string.IsNullOrEmpty(sound))
        {
            UIAnimationHooks.For(Host).SoundPlay?.Invoke(sound);
        }
    }
}
