using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Headless;

/// <summary>The sim's hands on the interface: keys pressed for one frame, and clicks on buttons found by their label.</summary>
internal sealed class SimKeys
{
    private readonly List<Key> held = [];

    public SimKeys(GameHost host)
    {
        Queue = InputSystem.For(host).Queue ?? throw new InvalidOperationException("the sim's input comes from a queue");
    }

    public QueuedInputSource Queue { get; }

    /// <summary>Presses <paramref name="key"/> for the next frame; <see cref="ReleaseHeld"/> lets it go after that frame.</summary>
    public void Press(Key key)
    {
        Queue.KeyDown(key);
        held.Add(key);
    }

    /// <summary>Releases the keys pressed before the frame that just ran.</summary>
    public void ReleaseHeld()
    {
        foreach (var key in held)
        {
            Queue.KeyUp(key);
        }

        held.Clear();
    }

    /// <summary>
    /// Clicks the middle of the top-most shown, interactable button with a shown label containing <paramref name="text"/>
    /// (letter case aside) that a pointer can reach there; false with the reason when no such button is on screen.
    /// </summary>
    public static bool Click(GameHost host, QueuedInputSource queue, string text, out string? problem)
    {
        var ui = UISystem.For(host);
        ui.Layout();
        var buttons = new List<Button>();
        ui.CollectShown(buttons);
        var labels = new List<Label>();
        string? coveredBy = null;
        foreach (var button in buttons)
        {
            if (!button.IsInteractable() || !ShowsText(button.SceneObject, text, labels))
            {
                continue;
            }

            var middle = (button.GetComponent<RectTransform>() ?? throw new InvalidOperationException("a button without a rectangle")).WorldRect.Center;
            if (ui.Raycast(middle) is not { } hit || !ReferenceEquals(EventSystem.FindHandler<IPointerClickHandler>(hit.SceneObject), button))
            {
                coveredBy ??= ui.Raycast(middle) is { } cover ? PathOf(cover.SceneObject) : "nothing a pointer reaches";
                continue;
            }

            queue.Click(middle);
            problem = null;
            return true;
        }

        problem = coveredBy is not null
            ? $"every button showing \"{text}\" is covered by something else ({coveredBy})"
            : $"no interactable button showing \"{text}\" is on screen";
        return false;
    }

    // Where an object stands in its scene, as "Canvas/Panel/Button".
    private static string PathOf(SceneObject sceneObject)
    {
        var names = new List<string>();
        for (var node = sceneObject.Transform; node is not null; node = node.Parent)
        {
            names.Add(node.SceneObject.Name);
        }

        names.Reverse();
        return string.Join("/", names);
    }

    private static bool ShowsText(SceneObject button, string text, List<Label> labels)
    {
        labels.Clear();
        button.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (label.IsActiveAndEnabled && label.Color.A > 0f && label.Text.Contains(text, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
