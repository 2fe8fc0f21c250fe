using Tessera.Engine.Objects;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.Widgets;

/// <summary>
/// Keeps a switch's "on" face in step with its toggle, also when the state was set without notice (a toggle restored
/// from the preferences, or set by debug mode).
/// </summary>
public sealed class SwitchFace : Component
{
    public Toggle? toggle;
    public SceneObject? onFace;

    protected override void OnEnable() => Sync();

    protected override void LateUpdate() => Sync();

    private void Sync()
    {
        if (toggle is not null && onFace is not null && onFace.ActiveSelf != toggle.IsOn)
        {
            onFace.SetActive(toggle.IsOn);
        }
    }
}
