using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.Audio;
using Tessera.Game.Economy;

namespace Tessera.Game.UI.Screens;

/// <summary>
/// The settings' number-notation button: each press steps to the next notation (short suffixes, scientific,
/// engineering); its caption shows an example in the notation in use (the examples are numbers, the same in every language).
/// </summary>
public sealed class UINotationChoice : Component
{
    public Button? button;
    public Label? caption;

    /// <summary>The legend of the short suffixes, shown only while that notation is in use: the others explain themselves.</summary>
    public Label? legend;
    public string soundClick = "click";

    /// <summary>Steps to the next notation and shows it.</summary>
    public void Next()
    {
        SoundManager.Play(Host, soundClick);
        NumberNotations.For(Host).Current = NumberNotations.Next(NumberNotations.For(Host).Current);
    }

    protected override void Awake() => button?.OnClick.AddListener(Next);

    protected override void OnEnable()
    {
        NumberNotations.For(Host).Changed += ShowCurrent;
        ShowCurrent();
    }

    protected override void OnDisable() => NumberNotations.For(Host).Changed -= ShowCurrent;

    private void ShowCurrent()
    {
        if (caption is not null)
        {
            caption.Text = NumberNotations.Label(NumberNotations.For(Host).Current);
        }

        legend?.SceneObject.SetActive(NumberNotations.For(Host).Current == NumberNotation.Short);
    }
}
