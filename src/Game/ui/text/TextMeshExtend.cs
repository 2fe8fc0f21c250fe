using Tessera.Engine.Rendering;
using Tessera.Engine.Tweening;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>Moves of 3-D text.</summary>
public static class TextMeshExtend
{
    /// <summary>
    /// Writes <paramref name="text"/>, then raises or lowers the object to the world height <paramref name="yOffset"/>
    /// (an absolute height, not a distance) over <paramref name="timeAnimation"/> seconds, then runs <paramref name="onDone"/>.
    /// </summary>
    public static Tween DoMoveY(TextMesh textMesh, string text, float yOffset, float timeAnimation, Action? onDone)
    {
        ArgumentNullException.ThrowIfNull(textMesh);
        textMesh.Text = text ?? string.Empty;
        var transform = textMesh.Transform;
        return textMesh.Host.Tweens().To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, yOffset, timeAnimation)
            .SetTarget(transform).OnComplete(onDone);
    }
}
