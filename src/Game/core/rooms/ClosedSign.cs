using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Game.UI.Localisation;

namespace Tessera.Game.Core.Rooms;

/// <summary>The sign over a room that is not open yet: its words in the current language, the room file's own when the language has none.</summary>
public sealed class ClosedSign : Component
{
    public const string Key = "room_ClosedSign";

    public string authored = string.Empty;
    public List<TextMesh> texts = [];

    protected override void OnEnable()
    {
        LocalizedManager.onSetLocalized += OnLanguageChanged;
        Show();
    }

    protected override void OnDisable() => LocalizedManager.onSetLocalized -= OnLanguageChanged;

    private void OnLanguageChanged(bool status) => Show();

    private void Show()
    {
        var words = Texts.Loaded(Key) ?? authored;
        foreach (var text in texts)
        {
            text.Text = words;
        }
    }
}
