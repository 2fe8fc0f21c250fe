using Tessera.Engine.Objects;

namespace Tessera.Game.Ads;

/// <summary>The place for the platform's tracking-authorisation prompt. The desktop has none: nothing is requested.</summary>
public sealed class ATTHelper : Component
{
    public bool initAtStart = true;

    public static void CheckATT()
    {
    }
}
