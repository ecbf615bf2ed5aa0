using System.Net.NetworkInformation;

namespace MonsterHeist.Engine.Services;

/// <summary>Asks the operating system whether any network interface is up (not loopback or tunnel).</summary>
public sealed class OsNetworkStatus : INetworkStatus
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up &&
                    n.NetworkInterfaceType is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel));
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
