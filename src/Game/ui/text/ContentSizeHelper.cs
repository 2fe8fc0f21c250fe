using System.Collections;
using Tessera.Engine.Objects;
using Tessera.Engine.Tasks;
using Tessera.Engine.UI;

namespace Tessera.Game.UI.TextHelpers;

/// <summary>
/// Makes a self-sizing box measure its text again whenever the text's layout changes: the fitter is switched off at
/// the end of one frame and on at the end of the next.
/// </summary>
public sealed class ContentSizeHelper : Component
{
    public ContentSizeFitter? contentSizeFitter;
    public Label? contentText;

    private Label? listenedText;
    private TaskHandle? refresh;
    private bool fitterSwitchedOff;

    /// <summary>Starts the refresh when the helper is active and enabled; a refresh still running starts over.</summary>
    public void UpdateLayout()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        StopTask(refresh);
        refresh = StartTask(Refresh());
    }

    protected override void Start()
    {
        listenedText = contentText;
        if (listenedText is not null)
        {
            listenedText.LayoutChanged += UpdateLayout;
        }
    }

    protected override void OnDisable()
    {
        // A refresh cut short must not leave the box unable to size itself.
        StopTask(refresh);
        SwitchFitterBackOn();
    }

    protected override void OnDestroy()
    {
        if (listenedText is not null)
        {
            listenedText.LayoutChanged -= UpdateLayout;
            listenedText = null;
        }
    }

    private IEnumerator Refresh()
    {
        if (contentSizeFitter is null)
        {
            yield break;
        }

        yield return WaitForEndOfFrame.Instance;
        contentSizeFitter.Enabled = false;
        fitterSwitchedOff = true;
        yield return WaitForEndOfFrame.Instance;
        SwitchFitterBackOn();
    }

    private void SwitchFitterBackOn()
    {
        if (fitterSwitchedOff && contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = true;
        }

        fitterSwitchedOff = false;
    }
}
