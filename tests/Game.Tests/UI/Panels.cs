/*
 * Builds a bare animated panel for tests, parented to the world's canvas unless another parent is
 * given, and returns its animation in whatever state it starts.
 */
using System.Numerics;
using Tessera.Engine.Objects;
using Tessera.Engine.UI;
using Tessera.Game.UI;

namespace Tessera.Game.Tests.UI;

/// <summary>Panels made on demand on the canvas of a world with panels.</summary>
internal static class Panels
{
    public static UIAnimation Panel(this GameWorld world, string name, Transform? parent = null, UIAnimation.NavigationType navigation = UIAnimation.NavigationType.None,
        UIAnimation.Type show = UIAnimation.Type.FadeIn, UIAnimation.Type hide = UIAnimation.Type.FadeOut)
    {
        var sceneObject = new SceneObject(name);
        // Keeping the local placement rather than the world position lets the panel be laid out
        // relative to its parent.
        sceneObject.Transform.SetParent(parent ?? world.Canvas.Transform, worldPositionStays: false);
        sceneObject.AddComponent<RectTransform>().Place(new Vector2(0.5f), new Vector2(400f, 300f));
        var anim = sceneObject.AddComponent<UIAnimation>();
        anim.Navigation = navigation;
        anim.animationIn = show;
        anim.animationOut = hide;
        return anim;
    }
}
