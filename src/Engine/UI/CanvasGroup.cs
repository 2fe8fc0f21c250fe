using Tessera.Engine.Objects;

namespace Tessera.Engine.UI;

/// <summary>
/// Opacity and input switches for an element and everything under it. Alphas multiply down the hierarchy;
/// a group that is not interactable makes the controls under it ignore the pointer, and one that does not block
/// raycasts lets the pointer through to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above do not apply to this element and its children.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether every group from <paramref name="sceneObject"/> up allows interaction.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var transform = sceneObject.Transform; transform is not null; transform = transform.Parent)
        {
            if (UISystem.Find<CanvasGroup>(transform.SceneObject) is { IsActiveAndEnabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
