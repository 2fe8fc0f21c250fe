using Tessera.Engine.Objects;

namespace Tessera.Game.Ads;

/// <summary>
/// The bridge to a static call of the Android runtime, for the consent setting of one mediation adapter. No part of
/// the game calls it, and no Android runtime exists in this build, so every call reports the missing class.
/// </summary>
public sealed class AndroidHelper : Component
{
    private const string PlayerClassName = "com.tesseragames.tesseralife.GameActivity";
    private const string ConsentClassName = "com.tesseragames.mediation.PrivacyBridge";

    public static AndroidHelper? instance { get; private set; }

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
}
