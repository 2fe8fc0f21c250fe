using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Tessera.Engine.Platform;

/// <summary>
/// Whether the internet looks reachable. An operational wired or wireless (any non-loopback) network interface means
/// <see cref="NetworkReachability.ReachableViaLocalAreaNetwork"/>; only a mobile-broadband modem means
/// <see cref="NetworkReachability.ReachableViaCarrierDataNetwork"/>; none means not reachable. The probe
/// asks the operating system only (no traffic) and its answer is kept for <see cref="CacheSeconds"/>, so reading it every
/// frame is cheap. <see cref="Override"/> pins the answer (tests, the headless simulation).
/// </summary>
public sealed class Reachability
{
    private readonly Func<NetworkReachability> probe;
    private readonly Stopwatch sinceProbe = new();
    private NetworkReachability cached;

    public Reachability(Func<NetworkReachability>? probe = null) => this.probe = probe ?? ProbeInterfaces;

    /// <summary>The process-wide instance the game reads.</summary>
    public static Reachability Default { get; } = new();

    public NetworkReachability? Override { get; set; }

    public float CacheSeconds { get; set; } = 5f;

    public NetworkReachability Current
    {
        get
        {
            if (Override is { } pinned)
            {
                return pinned;
            }

            if (!sinceProbe.IsRunning || sinceProbe.Elapsed.TotalSeconds >= CacheSeconds)
            {
                try
                {
                    cached = probe();
                }
                catch (Exception exception) when (exception is NetworkInformationException or PlatformNotSupportedException or InvalidOperationException)
                {
                    cached = NetworkReachability.NotReachable;
                }

                sinceProbe.Restart();
            }

            return cached;
        }
    }

    public bool IsReachable => Current != NetworkReachability.NotReachable;

    private static NetworkReachability ProbeInterfaces()
    {
        if (!NetworkInterface.GetIsNetworkAvailable())
        {
            return NetworkReachability.NotReachable;
        }

        // A mobile-broadband modem alone counts as a carrier connection; any other link (wired, wireless) wins over it.
        var carrier = false;
        foreach (var networkInterface in NetworkInterface.GetAllNetworkInterfaces())
        {
            if (networkInterface.OperationalStatus != OperationalStatus.Up
                || networkInterface.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
            {
                continue;
            }

            if (networkInterface.NetworkInterfaceType is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
            {
                carrier = true;
                continue;
            }

            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }
}
