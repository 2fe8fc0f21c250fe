using System.Numerics;
using Tessera.Engine;
using Tessera.Engine.Objects;
using Tessera.Engine.Rendering;
using Tessera.Game.Framework.Pool;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>
/// Floating 3-D text for feedback in the world (a "+12" over a tap): a pooled copy of <see cref="textMesh"/> rises
/// from where it is shown and goes back to the pool when it arrives.
/// </summary>
public sealed class TextMeshEffectManager : Component
{
    /// <summary>The template; it is hidden once the pool is made.</summary>
    public TextMesh? textMesh;
    public float moveYOffset = 1f;
    public float timeAnimation = 0.25f;
    public int initialPoolSize = 10;

    private bool poolCreated;

    public void DoAnimation(string text, Color color, Vector3 startPos) => DoAnimation(text, color, startPos, moveYOffset, timeAnimation);

    /// <summary>Shows <paramref name="text"/> at the world point <paramref name="startPos"/> and raises it by <paramref name="moveYOffset"/> over <paramref name="timeAnimation"/> seconds.</summary>
    public void DoAnimation(string text, Color color, Vector3 startPos, float moveYOffset, float timeAnimation)
    {
        if (textMesh is null)
        {
            return;
        }

        CreatePool();
        var copy = ObjectPool.Spawn(textMesh, Transform);

        // Placed in the world, like the height it rises to.
        copy.Transform.Position = startPos;
        copy.Color = color;
        // Less motion: the text shows where it appeared instead of rising.
        var rise = Accessibility.ReducedMotion ? 0f : moveYOffset;
        TextMeshExtend.DoMoveY(copy, text, startPos.Y + rise, timeAnimation, () => ObjectPool.Recycle(copy));
    }

    protected override void Start() => CreatePool();

    private void CreatePool()
    {
        if (poolCreated || textMesh is null)
        {
            return;
        }

        poolCreated = true;
        ObjectPool.CreatePool(textMesh.SceneObject, initialPoolSize);
        textMesh.SceneObject.SetActive(false);
    }
}
