using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Localisation;

/// <summary>
/// Shows the translation of its <see cref="Key"/> on the label of its object and follows every language change.
/// A label with no key keeps the text the scene gave it.
/// </summary>
public sealed class UILocalizedText : Component
{
    public Label? uiText;
    public TextStyle textStyle = TextStyle.Normal;

    private string? key;

    public string? Key
    {
        get => key;
        set
        {
            if (key != value)
            {
                key = value;
                LanguageTexts.For(Host).UpdateText(this);
            }
        }
    }

    /// <summary>Puts a text on the label in the label's case.</summary>
    public string Text
    {
        set
        {
            if (uiText is null)
            {
                return;
            }

            var shown = textStyle switch
            {
                TextStyle.ToLower => value.ToLowerInvariant(),
                TextStyle.ToUpper => value.ToUpperInvariant(),
                _ => value,
            };
            if (uiText.Text != shown)
            {
                uiText.Text = shown;
            }
        }
    }

    protected override void Awake() => uiText ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        if (!LanguageTexts.For(Host).uiTextList.Contains(this))
        {
            LanguageTexts.For(Host).uiTextList.Add(this);
            LanguageTexts.For(Host).UpdateText(this);
        }
    }

    protected override void Start()
    {
        if (!LanguageTexts.For(Host).uiTextList.Contains(this))
        {
            LanguageTexts.For(Host).uiTextList.Add(this);
        }
    }
}
