using System.Globalization;
using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.Platform;
using Tessera.Engine.Rendering;
using Tessera.Game.UI.Localisation;
using Tessera.Game.UI.Widgets;

namespace Tessera.Game.Diagnostics;

/// <summary>
/// The one performance setting, the graphics level from <see cref="Quality.Low"/> to <see cref="Quality.Ultra"/>:
/// chosen from the machine's memory on the first start, then by the settings slider, and kept under "GraphicManager".
/// The level's resolution factor is published as <see cref="ResolutionScalingFixedDPIFactor"/> and is the render scale
/// of the rooms (a lower level renders fewer pixels, scaled up to the window; the interface stays sharp); High and
/// Ultra also smooth the rooms' edges, which the lower levels leave out to save its cost. The effects that read the
/// level (the slider glide, the score punch) follow it too.
/// </summary>
public sealed class QualityManager : Component
{
    public const string PreferenceKey = "GraphicManager";

    public UILocalizedText? qualityStatus;
    public UISlider? graphicSlider;

    /// <summary>Whether the machine counts as an Android device for the first choice; only tests change it here.</summary>
    public bool isAndroid = OperatingSystem.IsAndroid();

    /// <summary>The machine facts of the first choice; the detected ones unless set.</summary>
    public DeviceInfo? device;

    private Quality quality = Quality.Low;

    public Quality Quality
    {
        get => quality;
        set
        {
            if (quality == value)
            {
                return;
            }

            quality = value;
            ResolutionScalingFixedDPIFactor = FactorOf(value);
            if (!IsDestroyed)
            {
                Apply(DrawListBuilder.For(Host), value);
            }

            Log.Info("ResolutionScalingFixedDPIFactor: " + ResolutionScalingFixedDPIFactor.ToString(CultureInfo.InvariantCulture));
            OnQualityChanged?.Invoke(value);
        }
    }

    public int QualityInt => Math.Clamp((int)Quality, 0, 3);

    /// <summary>The fraction of the full resolution the level asks for.</summary>
    public float ResolutionScalingFixedDPIFactor { get; private set; } = FactorOf(Quality.Low);

    public event Action<Quality>? OnQualityChanged;

    public static float FactorOf(Quality quality) => quality switch
    {
        Quality.Ultra => 1.0f,
        Quality.High => 0.95f,
        Quality.Normal => 0.9f,
        Quality.Low => 0.85f,
        _ => 0.95f,
    };

    /// <summary>Whether the rooms smooth their edges at a level: High and Ultra only, the lower levels save its cost.</summary>
    public static bool SmoothsEdges(Quality quality) => quality >= Quality.High;

    private static void Apply(DrawListBuilder builder, Quality quality)
    {
        builder.RenderScale = FactorOf(quality);
        builder.SmoothEdges = SmoothsEdges(quality);
    }

    /// <summary>The level for a machine's system and graphics memory in megabytes (thresholds included).</summary>
    public static Quality LevelFor(bool android, int systemMegabytes, int graphicsMegabytes)
    {
        var (s, g) = (systemMegabytes, graphicsMegabytes);
        if (android)
        {
            return s >= 3072 && g >= 1024 ? Quality.Ultra
                : s >= 2048 && g >= 768 ? Quality.High
                : s >= 1024 && g >= 512 ? Quality.Normal
                : Quality.Low;
        }

        return s >= 2048 && g >= 512 ? Quality.Ultra
            : s >= 1024 && g >= 256 ? Quality.High
            : s >= 512 && g >= 128 ? Quality.Normal
            : Quality.Low;
    }

    /// <summary>Chooses the level from the machine's memory; it is applied, not stored.</summary>
    public void AutoCheckQuality()
    {
        var facts = device ?? DeviceInfo.Current;
        Quality = LevelFor(isAndroid, facts.SystemMemoryMegabytes, facts.GraphicsMemoryMegabytes);
    }

    /// <summary>The slider's handler: applies and stores the level at once.</summary>
    public void OnSliderChanged(float value)
    {
        Quality = (Quality)(int)value;
        UpdateStatus();
        Host.Preferences.SetInt(PreferenceKey, QualityInt);
        Host.Preferences.Save();
    }

    /// <summary>The status text: the localised level name while a language is loaded, else the level's own name.</summary>
    public void UpdateStatus()
    {
        if (qualityStatus is null)
        {
            return;
        }

        if (LanguageTexts.For(Host).localizedData.Count > 0)
        {
            qualityStatus.Key = "base_Quality_" + QualityInt.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            qualityStatus.Text = ((Quality)QualityInt).ToString();
        }
    }

    protected override void Awake()
    {
        Host.Services.Add(this);
        Apply(DrawListBuilder.For(Host), quality);
    }

    protected override void Start()
    {
        Log.Info("ResolutionScalingFixedDPIFactor Default: " + ResolutionScalingFixedDPIFactor.ToString(CultureInfo.InvariantCulture));
        var stored = Host.Preferences.GetInt(PreferenceKey, -1);
        if (stored >= 0)
        {
            Quality = (Quality)Math.Clamp(stored, 0, 3);
        }
        else
        {
            AutoCheckQuality();
        }

        if (graphicSlider is not null)
        {
            graphicSlider.WholeNumbers = true;
            graphicSlider.MinValue = 0f;
            graphicSlider.MaxValue = 3f;
            // Shown without telling the handler, so a level chosen from the machine is not stored until the player moves the slider.
            graphicSlider.slider?.SetValueWithoutNotify((int)Quality);
            graphicSlider.OnChangedAction(OnSliderChanged);
            UpdateStatus();
        }
        else
        {
            Log.Warning("[QualityManager] graphicSlider NULL");
        }
    }

    protected override void OnDestroy() => Host.Services.Remove(this);
}
