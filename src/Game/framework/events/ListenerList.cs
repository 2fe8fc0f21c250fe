namespace Tessera.Game.Framework.Events;

/// <summary>
/// The callbacks of one event identifier in one priority class. A delivery walks the array as it stood when
/// the delivery began; a change made while a delivery runs copies the array first, so posting allocates
/// nothing and a nested post or a listener that adds or removes callbacks never disturbs a running delivery.
/// </summary>
internal sealed class ListenerList
{
    private Action<object?>[] callbacks = new Action<object?>[4];
    private int count;

    // How many running deliveries walk the current array; a change then works on a copy.
    private int deliveries;

    public int Count => count;

    public void Add(Action<object?> callback)
    {
        if (count == callbacks.Length)
        {
            CopyArray(callbacks.Length * 2);
        }
        else if (deliveries > 0)
        {
            CopyArray(callbacks.Length);
        }

        callbacks[count++] = callback;
    }

    /// <summary>Removes the most recent registration equal to <paramref name="callback"/> (same target and method).</summary>
    public void RemoveLast(Action<object?> callback)
    {
        for (var index = count - 1; index >= 0; index--)
        {
            if (!callbacks[index].Equals(callback))
            {
                continue;
            }

            if (deliveries > 0)
            {
                CopyArray(callbacks.Length);
            }

            Array.Copy(callbacks, index + 1, callbacks, index, count - index - 1);
            count--;
            callbacks[count] = null!;
            return;
        }
    }

    public void Deliver(object? param)
    {
        var snapshot = callbacks;
        var length = count;
        deliveries++;
        try
        {
            for (var index = 0; index < length; index++)
            {
                snapshot[index](param);
            }
        }
        finally
        {
            // After a copy the running deliveries no longer count against the new array.
            if (ReferenceEquals(snapshot, callbacks))
            {
                deliveries--;
            }
        }
    }

    private void CopyArray(int capacity)
    {
        var copy = new Action<object?>[capacity];
        Array.Copy(callbacks, copy, count);
        callbacks = copy;
        deliveries = 0;
    }
}
