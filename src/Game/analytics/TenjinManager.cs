using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Game.Analytics;

/// <summary>
/// Where install attribution would connect: the key and the start-up event. No attribution service is connected, so
/// <see cref="TenjinConnect"/> does nothing and the start-up event handler is not registered with the dispatcher.
/// </summary>
public sealed class TenjinManager : Component
{
    public string API_KEY = "TESSERA0LIFE0ATTRIBUTION0KEY0000";

    /// <summary>The service's client; never obtained here.</summary>
    public object? instance;

    /// <summary>Bindable: would connect the service.</summary>
    public void TenjinConnect()
    {
    }

    /// <summary>What the start-up event would do: tell the client, then write a log line.</summary>
    internal void OnSendEventTenjinHandle(object? obj)
    {
        if (instance is not null)
        {
            Log.Info("Tenjin_Connect");
        }

        Log.Info("Tenjin_SendEvent " + obj);
    }
}
