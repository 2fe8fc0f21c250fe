namespace Tessera.Engine.Input;

/// <summary>Where input comes from: the window's event queue, or a test. Polled once per frame by the <see cref="InputSystem"/>.</summary>
public interface IInputSource
{
    /// <summary>Appends every event that arrived since the last call, oldest first, to <paramref name="events"/>.</summary>
    void ReadEvents(List<InputEvent> events);
}
