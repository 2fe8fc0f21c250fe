using Tessera.Engine.Logging;
using Tessera.Engine.Objects;

namespace Tessera.Game.Analytics;

/// <summary>
/// Where install attribution would connect: its key and the handler of the start-up event
/// (<see cref="Framework.Events.EventID.OnSendEventTenjin"/>, whose name the event counts keep). No attribution service
/// is connected, so <see cref="Connect"/> does nothing and the handler is not registered with the bus: the posted
/// event reaches nobody.
/// </summary>
public sealed class AttributionStub : Component
{
    public string ApiKey { get; set; } = "TESSERA0LIFE0ATTRIBUTION0KEY0000";

    /// <summary>Bindable: would connect the service.</summary>
    public void Connect()
    {
    }

    /// <summary>What the start-up event would do once a service is connected: a log line.</summary>
    internal static void OnStartupEvent(object? payload) => Log.Info("[Attribution] start-up event " + payload);
}
