using Tessera.Engine.Hosting;
using Tessera.Engine.Input;
using Tessera.Engine.Objects;

namespace Tessera.Game.UI;

/// <summary>What a piece of the interface makes of the back key at this moment.</summary>
public enum BackAnswer
{
    /// <summary>Not on screen: the key goes to the piece below.</summary>
    None = 0,

    /// <summary>On screen but not ready (coming in, going out, its close button not shown yet): the key does nothing.</summary>
    Blocked = 1,

    /// <summary>On screen and ready: it takes the key and goes back.</summary>
    Ready = 2,
}

/// <summary>A piece of the interface that the back key can close or leave.</summary>
public interface IBackTarget
{
    /// <summary>Pieces of a higher layer are asked first (see <see cref="BackLayer"/>): what lies on top answers the key.</summary>
    int BackLayer { get; }

    BackAnswer BackAnswer { get; }

    /// <summary>Goes back: closes the popup, resumes, leaves the card; called only when the answer is <see cref="BackAnswer.Ready"/>.</summary>
    void GoBack();
}

/// <summary>The layers of the back key, bottom to top.</summary>
public static class BackLayer
{
    /// <summary>The main screen: back asks whether to quit.</summary>
    public const int Screen = 0;

    /// <summary>The practice's screens: pause and the result cards.</summary>
    public const int Practice = 100;

    /// <summary>Popups over the screens.</summary>
    public const int Popup = 200;

    /// <summary>The message popup, which opens over other popups.</summary>
    public const int Message = 300;

    /// <summary>The full-screen ad, above everything.</summary>
    public const int Ad = 400;
}

/// <summary>
/// The pieces of one host's interface that the back key can reach, registered by the pieces themselves while they are
/// enabled; <see cref="GoBack"/> is also there for anything else that means back. One per host.
/// </summary>
public sealed class BackTargets
{
    private readonly List<IBackTarget> targets = [];

    private BackTargets()
    {
    }

    /// <summary>The one of <paramref name="host"/>, registered with it on first use.</summary>
    public static BackTargets For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (host.Services.Find<BackTargets>() is { } known)
        {
            return known;
        }

        var made = new BackTargets();
        host.Services.Add(made);
        return made;
    }

    /// <summary>Adds a piece; a piece already known is not added twice.</summary>
    public void Register(IBackTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!targets.Contains(target))
        {
            targets.Add(target);
        }
    }

    public void Unregister(IBackTarget target) => targets.Remove(target);

    /// <summary>The piece the back key would reach now, or none (a blocked piece on top also stops the key).</summary>
    public IBackTarget? Top => OnTop is { BackAnswer: BackAnswer.Ready } top ? top : null;

    /// <summary>The top-most piece on screen, ready or not (coming in, going out), or none.</summary>
    public IBackTarget? OnTop
    {
        get
        {
            IBackTarget? top = null;
            foreach (var target in targets)
            {
                var answer = target.BackAnswer;
                if (answer == BackAnswer.None)
                {
                    continue;
                }

                // Of one layer, the piece registered last wins (it opened later, over the others).
                if (top is null || target.BackLayer >= top.BackLayer)
                {
                    top = target;
                }
            }

            return top;
        }
    }

    /// <summary>Goes back on the top-most piece; false when nothing took it.</summary>
    public bool GoBack()
    {
        if (Top is not { } target)
        {
            return false;
        }

        target.GoBack();
        return true;
    }
}

/// <summary>
/// The back key (Escape on the desktop): once a frame, after all updates, the top-most of the host's
/// <see cref="BackTargets"/> on screen goes back, and only that one.
/// </summary>
public sealed class BackNavigation : Component
{
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (InputSystem.For(Host).BackKeyWentDown)
        {
            BackTargets.For(Host).GoBack();
        }
    }
}
