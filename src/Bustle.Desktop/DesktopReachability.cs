using System.Net.NetworkInformation;

namespace Bustle.Desktop;

/// <summary>
/// A desktop is on a local area network when any network interface other than the loopback one is up; a
/// desktop has no carrier data network. Asked rarely (a button, the end of a level), so asked afresh each time.
/// </summary>
internal sealed class DesktopReachability : IReachability
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            catch (NetworkInformationException) { }
            return NetworkReachability.NotReachable;
        }
    }
}
