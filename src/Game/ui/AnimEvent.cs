using Tessera.Engine.UI;

namespace Tessera.Game.UI;

/// <summary>A panel's event without arguments that the scene wires listeners to.</summary>
public sealed class AnimEvent
{
    private readonly UIEvent listeners = new();

    public int ListenerCount => listeners.ListenerCount;

    public void AddListener(Action listener) => listeners.AddListener(listener);

    public void RemoveListener(Action listener) => listeners.RemoveListener(listener);

    public void RemoveAllListeners() => listeners.RemoveAllListeners();

    public void Invoke() => listeners.Invoke();
}
