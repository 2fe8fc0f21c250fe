using Tessera.Engine.Logging;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.UI.Widgets;

/// <summary>
/// A toggle kept in the preferences under the object's name (1 on, 0 off), with an "On"/"Off" status label and an
/// object shown while it is off.
/// </summary>
public class UIToggle : Component
{
    public Toggle? toggle;

    /// <summary>Shows <see cref="keyOn"/> or <see cref="keyOff"/>.</summary>
    public Label? status;
    private readonly string keyOn = "On";
    private readonly string keyOff = "Off";
    public bool autoSaveLoad = true;
    public SceneObject? objOff;

    public bool isOn
    {
        get => toggle?.IsOn ?? false;
        set
        {
            if (toggle is not null)
            {
                toggle.IsOn = value;
            }
        }
    }

    public virtual void OnChangedAction(Action<bool> listener)
    {
        if (toggle is not null && listener is not null)
        {
            toggle.OnValueChanged.AddListener(listener);
        }
    }

    public virtual void OnValueChanged(bool isOn)
    {
        if (autoSaveLoad)
        {
            Refresh();
            Host.Preferences.SetInt(Name, isOn ? 1 : 0);
            Host.Preferences.Save();
        }

        Log.Info(Name + " " + (isOn ? "True" : "False"));
    }

    protected override void Awake()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is not null && autoSaveLoad)
        {
            toggle.SetIsOnWithoutNotify(Host.Preferences.GetInt(Name, toggle.IsOn ? 1 : 0) == 1);
        }
    }

    protected override void Start()
    {
        toggle?.OnValueChanged.AddListener(OnValueChanged);
        Refresh();
    }

    protected void Refresh()
    {
        objOff?.SetActive(!isOn);
        if (status is null)
        {
            return;
        }

        // A status label that follows the language shows the translation of the key.
        if (status.GetComponent<UILocalizedText>() is { } localised)
        {
            localised.Key = isOn ? keyOn : keyOff;
        }
        else
        {
            status.Text = isOn ? keyOn : keyOff;
        }
    }
}
