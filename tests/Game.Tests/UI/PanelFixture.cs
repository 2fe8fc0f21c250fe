/*
 * Builds a small host for interface tests, without the game's scene: tweens, event system, UI
 * manager and canvas. The constructor does this in order and runs one frame; a test then makes
 * panels with Panel and moves time with Run. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.UI;
using Tessera.Game.UI.Toasts;

namespace Tessera.Game.Tests.UI;

/// <summary>A host with tweens, the interface, a UI manager and a canvas; panels are made on demand.</summary>
internal sealed class PanelFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public PanelFixture()
    {
        // The host comes first because the scene objects below are made without naming one.
        // Rethrowing lets an exception inside a frame fail the test.
        Host = new GameHost(new GameHostOptions { RethrowExceptions = true });
        Host.AddTweens();
        EventSystem.For(Host);
        var managerObject = new SceneObject("UIManager");
        managerObject.AddComponent<RectTransform>().Stretch();
        Manager = managerObject.AddComponent<UIManager>();
        Canvas = Canvas.Create("Canvas");
        // One frame lets the manager and canvas get going before a test adds its first panel.
        Host.RunFrame(Frame);
    }

    public GameHost Host { get; }

    public UIManager Manager { get; }

    public Canvas Canvas { get; }

    public QueuedInputSource Queue => InputSystem.For(Host).Queue!;

    /// <summary>
    /// Without a parent the panel goes on the canvas; passing another panel's transform nests it.
    /// </summary>
    public UIAnimation Panel(string name, Transform? parent = null, UIAnimation.NavigationType navigation = UIAnimation.NavigationType.None,
        UIAnimation.Type show = UIAnimation.Type.FadeIn, UIAnimation.Type hide = UIAnimation.Type.FadeOut)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.SetParent(parent ?? Canvas.Transform, worldPositionStays: false);
        sceneObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(400f, 300f));
        var anim = sceneObject.AddComponent<UIAnimation>();
        // Navigation and animations are set before any further frame runs, so the panel does not
        // spend a frame with its defaults.
        anim.navigation = navigation;
        anim.animationIn = show;
        anim.animationOut = hide;
        return anim;
    }

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    public void Dispose() => Host.Dispose();
}
