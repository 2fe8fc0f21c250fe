/*
 * Wraps a slider, passing its value, range and whole-number setting through, and adds a label,
 * storage and animation. Awake finds the slider and restores the stored value, then Start
 * subscribes Changed and writes the first text. From then on a change raised by the slider reaches
 * Changed, which updates the label and stores the value, each under its own flag. Without a
 * slider, reads give 0 or false and writes do nothing.
 */
using System.Globalization;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Widgets;

/// <summary>
/// A bar with its value written in a label (value × <see cref="scaleValue"/>, formatted, with a suffix), kept in the
/// preferences under the object's name when <see cref="autoSaveLoad"/> is on, and able to glide to a new value.
/// </summary>
public sealed class UISlider : Component
{
    /// <summary>The graphics quality level; the glide lasts this many times its given time (0 or less: no glide). 1 without a quality manager.</summary>
    public int QualityLevel => Host.Services.Find<Diagnostics.QualityManager>()?.QualityInt ?? 1;

    /// <summary>
    /// Affects only the text, not the slider or the stored value: 0.5 with a scale of 100 and the
    /// suffix "%" reads "50.0%".
    /// </summary>
    public float scaleValue = 1f;
    public Label? valueText;
    public string valueFormat = "#0.0";
    public string valueName = string.Empty;
    private readonly bool toUpper = true;
    public bool autoUpdateStatus = true;
    public bool autoSaveLoad = true;
    public Slider? slider;
    /// <summary>
    /// Above 0, the target of a glide still under way; 0 once it completes or the component is
    /// enabled again.
    /// </summary>
    public float preValue;

    public float Value
    {
        get => slider?.Value ?? 0f;
        set
        {
            if (slider is not null)
            {
                slider.Value = value;
            }
        }
    }

    public float MaxValue
    {
        get => slider?.MaxValue ?? 0f;
        set
        {
            if (slider is not null)
            {
                slider.MaxValue = value;
            }
        }
    }

    public float MinValue
    {
        get => slider?.MinValue ?? 0f;
        set
        {
            if (slider is not null)
            {
                slider.MinValue = value;
            }
        }
    }

    public bool WholeNumbers
    {
        get => slider?.WholeNumbers ?? false;
        set
        {
            if (slider is not null)
            {
                slider.WholeNumbers = value;
            }
        }
    }

    public string StringValue
    {
        set
        {
            if (valueText is not null)
            {
                // Upper-casing takes in the suffix too, so "k" shows as "K".
                valueText.Text = toUpper ? value.ToUpperInvariant() : value;
            }
        }
    }

    /// <summary>The text the label shows for the current value.</summary>
    public string FormattedValue => (Value * scaleValue).ToString(valueFormat, CultureInfo.InvariantCulture) + valueName;

    public void OnChangedAction(Action<float> listener) => slider?.OnValueChanged.AddListener(listener);

    public void SetValueAnimation(float nextValue, float time)
    {
        if (slider is null)
        {
            return;
        }

        // With no glide the text is written here directly, so the label is right even when
        // autoUpdateStatus is off.
        if (time <= 0f || QualityLevel <= 0)
        {
            Value = nextValue;
            WriteText();
            return;
        }

        // A glide cut short first jumps to its own target, so the new one starts from there and
        // not from a point midway.
        if (preValue > 0f)
        {
            Host.Tweens().KillTarget(this);
            Value = preValue;
        }

        preValue = nextValue;
        // At quality level 2 a time of 0.5 glides for 1 second.
        Host.Tweens().To(() => Value, v => Value = v, nextValue, QualityLevel * time).SetTarget(this).OnComplete(() =>
        {
            preValue = 0f;
            Value = nextValue;
            WriteText();
        });
    }

    protected override void Awake()
    {
        slider ??= GetComponent<Slider>();
        if (slider is not null && autoSaveLoad)
        {
            // The slider's present value is the default when nothing is stored. Objects sharing a
            // name share the stored value.
            slider.SetValueWithoutNotify(Host.Preferences.GetFloat(Name, slider.Value));
        }
    }

    protected override void OnEnable() => preValue = 0f;

    protected override void Start()
    {
        if (slider is null)
        {
            return;
        }

        slider.OnValueChanged.AddListener(Changed);
        if (autoUpdateStatus)
        {
            // The value restored in Awake raised no change, so the label needs this first write.
            WriteText();
        }
    }

    private void Changed(float value)
    {
        if (autoUpdateStatus)
        {
            WriteText();
        }

        if (autoSaveLoad)
        {
            Host.Preferences.SetFloat(Name, value);
            Host.Preferences.Save();
        }
    }

    private void WriteText()
    {
        if (valueText is not null)
        {
            StringValue = FormattedValue;
        }
    }
}
