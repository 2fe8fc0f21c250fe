using Tessera.Engine.Objects;
using Tessera.Game.Framework.Singletons;

namespace Tessera.Game.Ads;

/// <summary>
/// The bridge to a static call of the Android runtime, for the consent setting of one mediation adapter. No part of
/// the game calls it, and no Android runtime exists in this build, so every call reports the missing class.
/// </summary>
public sealed class AndroidHelper : Component
{
    // Class-wide values that belong to the running host (tests in parallel, a restart in the same process).
    private static readonly PerHost<HostStatics> hostStatics = new();

    private const string PlayerClassName = "com.tesseragames.tesseralife.GameActivity";
    private const string ConsentClassName = "com.tesseragames.mediation.PrivacyBridge";

    public static AndroidHelper? instance
    {
        get => hostStatics.Value.instance;
        private set => hostStatics.Value.instance = value;
    }

    /// <exception cref="InvalidOperationException">Always here: the Android runtime is missing.</exception>
    public static void SetHasUserConsentMintegral(bool hasUserConsent)
    {
        var activity = CallStatic(PlayerClassName, "currentActivity", [])
            ?? throw new InvalidOperationException("currentActivityObject cannot be null.");
        CallStatic(ConsentClassName, "setUserConsent", [hasUserConsent, activity]);
    }

    /// <exception cref="InvalidOperationException">The class cannot be found (always, off Android).</exception>
    public static object? CallStatic(string className, string functionName, object?[] objs) =>
        throw new InvalidOperationException("Can't find native Java class '" + className + "'");

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    private sealed class HostStatics
    {
        public AndroidHelper? instance;
    }
}
