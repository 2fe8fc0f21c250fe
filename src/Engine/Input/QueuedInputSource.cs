using System.Numerics;

namespace Tessera.Engine.Input;

/// <summary>
/// An input source that holds events until the next frame reads them. The window fills it between frames (from any thread);
/// tests inject events the same way. A press and a release queued before one frame both arrive in that frame, in order.
/// </summary>
public sealed class QueuedInputSource : IInputSource
{
    private readonly Lock queueLock = new();
    private readonly List<InputEvent> queue = new(64);

    public void Enqueue(InputEvent inputEvent)
    {
        lock (queueLock)
        {
            queue.Add(inputEvent);
        }
    }

    public void PointerDown(Vector2 position, int pointer = 0) => Enqueue(InputEvent.PointerDown(position, pointer));

    public void PointerMove(Vector2 position, int pointer = 0) => Enqueue(InputEvent.PointerMove(position, pointer));

    public void PointerUp(Vector2 position, int pointer = 0) => Enqueue(InputEvent.PointerUp(position, pointer));

    /// <summary>A press and a release at one place, delivered in the same frame.</summary>
    public void Click(Vector2 position, int pointer = 0)
    {
        PointerDown(position, pointer);
        PointerUp(position, pointer);
    }

    public void Wheel(float delta, Vector2 position = default) => Enqueue(InputEvent.Wheel(delta, position));

    public void KeyDown(Key key) => Enqueue(InputEvent.KeyDown(key));

    public void KeyUp(Key key) => Enqueue(InputEvent.KeyUp(key));

    /// <summary>A key going down and up in the same frame.</summary>
    public void KeyPress(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void ReadEvents(List<InputEvent> events)
    {
        lock (queueLock)
        {
            events.AddRange(queue);
            queue.Clear();
        }
    }
}
