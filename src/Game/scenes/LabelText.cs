using Tessera.Engine.UI;
using Tessera.Game.Economy;

namespace Tessera.Game.Scenes;

/// <summary>A label as the coin manager's income text.</summary>
internal sealed class LabelText(Label label) : ITextDisplay
{
    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }
}
