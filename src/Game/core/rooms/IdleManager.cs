using Tessera.Engine.Objects;
using Tessera.Game.Framework.Events;

namespace Tessera.Game.Core.Rooms;

/// <summary>Shows the room of the selected upgrade tab and hides the others (0 living room, 1 health, 2 career, 3 social).</summary>
public sealed class IdleManager : Component
{
    public SceneObject[] idleGroups = [];

    private Action<object?>? tabChanged;

    /// <summary>The room <paramref name="inside"/> belongs to, or none when it is not in a room of an idle manager.</summary>
    public static SceneObject? RoomOf(Transform inside)
    {
        ArgumentNullException.ThrowIfNull(inside);
        for (var at = inside; at.Parent is { } parent; at = parent)
        {
            if (parent.SceneObject.GetComponent<IdleManager>() is { } manager && Array.IndexOf(manager.idleGroups, at.SceneObject) >= 0)
            {
                return at.SceneObject;
            }
        }

        return null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        tabChanged ??= OnIdleTabChangeHandle;
        this.RegisterListener(EventID.OnIdleTabChange, tabChanged);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (tabChanged is not null)
        {
            EventDispatcher.Of(Host)?.RemoveListener(EventID.OnIdleTabChange, tabChanged);
        }
    }

    private void OnIdleTabChangeHandle(object? data)
    {
        if (data is not int index)
        {
            return;
        }

        for (var i = 0; i < idleGroups.Length; i++)
        {
            idleGroups[i]?.SetActive(i == index);
        }
    }
}
