/*
 * Answers reachability reads from a kept result and runs a probe only when that result has aged
 * out. The constructor takes the clock that measures the age and, optionally, a probe to use in
 * place of the built-in one. Without it, Probe walks the machine's network interfaces and picks
 * the best connection found.
 */
using System.Net.NetworkInformation;

using Quillmoor.Engine;

namespace Quillmoor.Desktop.Platform;

/// <summary>
/// Reachability from the network interfaces: an interface that is up, not loopback or tunnel, and has a
/// gateway. The answer is kept for <see cref="CacheSeconds"/>, since scene loads ask it often; a clock
/// that moved backwards asks again.
/// </summary>
public sealed class SystemReachability : IReachability
{
    public const double CacheSeconds = 5;

    private readonly IClock _clock;
    private readonly Func<NetworkReachability> _probe;
    /// <summary>
    /// The earliest possible date makes the first read look long overdue, so it probes.
    /// </summary>
    private DateTime _checkedAt = DateTime.MinValue;
    private NetworkReachability _last;

    public SystemReachability(IClock clock, Func<NetworkReachability>? probe = null)
    {
        _clock = clock;
        _probe = probe ?? Probe;
    }

    public NetworkReachability internetReachability
    {
        get
        {
            var now = _clock.Now;
            // With a check at 12:00:00, a read at 12:00:04 gets the kept answer and one at
            // 12:00:05 probes again.
            if (now < _checkedAt || (now - _checkedAt).TotalSeconds >= CacheSeconds)
            {
                _last = _probe();
                // Stamped after the probe returns, so a probe that throws leaves the old time and
                // the next read tries again.
                _checkedAt = now;
            }
            return _last;
        }
    }

    private static NetworkReachability Probe()
    {
        try
        {
            if (!NetworkInterface.GetIsNetworkAvailable()) return NetworkReachability.NotReachable;
            var best = NetworkReachability.NotReachable;
            foreach (var face in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (face.OperationalStatus != OperationalStatus.Up) continue;
                if (face.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                if (face.GetIPProperties().GatewayAddresses.Count == 0) continue;
                // A dial-up or mobile link is only noted and the search goes on, because any other
                // kind of interface found later outranks it and returns at once.
                if (face.NetworkInterfaceType is NetworkInterfaceType.Ppp or NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2)
                    best = best == NetworkReachability.NotReachable ? NetworkReachability.ReachableViaCarrierDataNetwork : best;
                else
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return best;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }
}
