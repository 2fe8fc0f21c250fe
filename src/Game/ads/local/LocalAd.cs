namespace Tessera.Game.Ads.Local;

/// <summary>
/// One ad slot of the in-process service (a rewarded ad or an interstitial for a unit id). Its events are raised on
/// the service's worker thread; listeners must hand them to the main thread. An ad is shown once per load.
/// </summary>
public sealed class LocalAd
{
    private readonly LocalAdService service;
    private readonly Lock stateLock = new();
    private bool loaded;
    private bool loading;
    private bool destroyed;

    internal LocalAd(LocalAdService service, AdFormat format, string unitId)
    {
        this.service = service;
        Format = format;
        UnitId = unitId;
    }

    internal enum Happening
    {
        Opened,
        Earned,
        Clicked,
        Closed,
    }

    public event Action? Loaded;

    /// <summary>The load found no ad or failed (the error message).</summary>
    public event Action<string>? FailedToLoad;

    /// <summary>The ad could not be shown (the error message).</summary>
    public event Action<string>? FailedToShow;

    public event Action? Opening;

    /// <summary>The reward was earned (the reward's type).</summary>
    public event Action<string>? UserEarnedReward;

    public event Action? Clicked;

    public event Action? Closed;

    public AdFormat Format { get; }

    public string UnitId { get; }

    /// <summary>The keywords of the last load request.</summary>
    public IReadOnlyList<string> LastKeywords { get; private set; } = [];

    public bool IsLoaded
    {
        get
        {
            lock (stateLock)
            {
                return loaded && !destroyed;
            }
        }
    }

    /// <summary>Asks for an ad; the answer comes after the service's load delay. A load already under way is not repeated.</summary>
    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (stateLock)
        {
            if (destroyed || loading)
            {
                return;
            }

            LastKeywords = [.. request.Keywords];
            if (loaded)
            {
                service.Schedule(0, () => Loaded?.Invoke());
                return;
            }

            loading = true;
        }

        service.Schedule(service.Settings.LoadDelaySeconds, () =>
        {
            var filled = service.DrawFill();
            lock (stateLock)
            {
                loading = false;
                if (destroyed)
                {
                    return;
                }

                loaded = filled;
            }

            if (filled)
            {
                Loaded?.Invoke();
            }
            else
            {
                FailedToLoad?.Invoke("No fill");
            }
        });
    }

    /// <summary>Puts the loaded ad on screen through the service's presenter. Main thread.</summary>
    public void Show()
    {
        string? problem = null;
        lock (stateLock)
        {
            if (destroyed)
            {
                problem = "The ad was destroyed";
            }
            else if (!loaded)
            {
                problem = "The ad is not loaded";
            }
            else if (service.Presenter is null)
            {
                problem = "Nothing can present the ad";
            }
            else
            {
                loaded = false;
            }
        }

        if (problem is not null)
        {
            service.Schedule(0, () => FailedToShow?.Invoke(problem));
            return;
        }

        var seconds = Format == AdFormat.Rewarded ? service.Settings.RewardedSeconds : service.Settings.InterstitialSeconds;
        service.Presenter!.Present(new AdPresentation(this, seconds));
    }

    public void Destroy()
    {
        lock (stateLock)
        {
            destroyed = true;
            loaded = false;
        }
    }

    internal void Report(Happening happening) =>
        service.Schedule(0, () =>
        {
            switch (happening)
            {
                case Happening.Opened:
                    Opening?.Invoke();
                    break;
                case Happening.Earned:
                    UserEarnedReward?.Invoke("coins");
                    break;
                case Happening.Clicked:
                    Clicked?.Invoke();
                    break;
                case Happening.Closed:
                    Closed?.Invoke();
                    break;
            }
        });
}
