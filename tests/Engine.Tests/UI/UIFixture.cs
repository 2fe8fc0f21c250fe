using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Engine.Tests.UI;

/// <summary>A host with one canvas, and shortcuts to place elements and to drive the pointer frame by frame.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Host = new GameHost(new GameHostOptions { RethrowExceptions = true });
        Events = EventSystem.For(Host);
        Interface = UISystem.For(Host);
        Canvas = Canvas.Create("Canvas");
    }

    public GameHost Host { get; }

    public EventSystem Events { get; }

    public UISystem Interface { get; }

    public Canvas Canvas { get; }

    public QueuedInputSource Queue => InputSystem.For(Host).Queue!;

    /// <summary>An element anchored at its parent's centre, with its centre at <paramref name="offset"/> from there.</summary>
    public RectTransform Element(string name, Vector2 size, Vector2 offset = default, Transform? parent = null)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        return sceneObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), size, offset);
    }

    public Button Button(string name, Vector2 size, Vector2 offset = default, Transform? parent = null, List<string>? log = null)
    {
        var rect = Element(name, size, offset, parent);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        if (log is not null)
        {
            button.OnClick.AddListener(() => log.Add(name));
        }

        return button;
    }

    /// <summary>The canvas point at the centre of the canvas plus an offset (canvas space: y up).</summary>
    public static Vector2 At(float x, float y) => new(540f + x, 960f + y);

    public void Frame() => Host.RunFrame(1f / 60f);

    public void Dispose() => Host.Dispose();
}
