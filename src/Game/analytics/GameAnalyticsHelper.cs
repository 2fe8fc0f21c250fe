using Tessera.Engine.Objects;

namespace Tessera.Game.Analytics;

/// <summary>Keeps the game-analytics service's object switched off, so that service never starts.</summary>
public sealed class GameAnalyticsHelper : Component
{
    public SceneObject? gameAnalyticsObject;

    protected override void Awake() => gameAnalyticsObject?.SetActive(false);
}
