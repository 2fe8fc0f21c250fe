using Tessera.Engine.UI;

namespace Tessera.Game.UI.Upgrade;

/// <summary>
/// A button of a pooled row. Its action is a delegate field rather than a listener list, so that a copy of the row
/// template calls its own row: copying re-points delegates whose target is part of the template, while a listener
/// list would be shared by every copy.
/// </summary>
public sealed class RowButton : Selectable, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            onClick?.Invoke();
        }
    }
}
