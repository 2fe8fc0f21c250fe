using System.Numerics;
using Tessera.Engine;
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
        LanguageTexts.For(Host).onSetLocalized += OnLanguageChanged;
        Show();
    }

    protected override void OnDisable() => LanguageTexts.For(Host).onSetLocalized -= OnLanguageChanged;

    private void OnLanguageChanged(bool status) => Show();

    /// <summary>
    /// Where the sign's words stand on the screen as the room's camera sees them (canvas units, y down), or an empty
    /// rectangle when the sign is hidden or behind the camera.
    /// </summary>
    public Rect ScreenArea()
    {
        var builder = DrawListBuilder.For(Host);
        if (!SceneObject.ActiveInHierarchy || builder.MainCamera is not { } camera)
        {
            return default;
        }

        const float measureSize = 100f;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        foreach (var mesh in texts)
        {
            if (mesh.Text.Length == 0)
            {
                continue;
            }

            // Laid out centred on the object, one line high, as the renderer draws it.
            var measured = builder.Measurer.Measure(mesh.Text, Tessera.Engine.Rendering.TextStyle.Of(measureSize, Color.White));
            var half = new Vector2(measured.X, measureSize) * (mesh.LineHeight / measureSize) * 0.5f;
            foreach (var corner in (ReadOnlySpan<Vector2>)[new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)])
            {
                var screen = camera.WorldToScreenPoint(mesh.Transform.TransformPoint(new Vector3(corner * half, 0f)));
                if (screen.Z <= 0f)
                {
                    return default;
                }

                left = MathF.Min(left, screen.X);
                right = MathF.Max(right, screen.X);
                bottom = MathF.Min(bottom, screen.Y);
                top = MathF.Max(top, screen.Y);
            }
        }

        return left > right ? default : new Rect(left, CanvasSpace.Height - top, right - left, top - bottom);
    }

    private void Show()
    {
        var words = Texts.Loaded(Host, Key) ?? authored;
        foreach (var text in texts)
        {
            text.Text = words;
        }
    }
}
