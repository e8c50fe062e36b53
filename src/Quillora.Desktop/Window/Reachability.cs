using System.Net.NetworkInformation;

namespace Quillora.Desktop.Window;

/// <summary>Whether the machine has a network the game can count as internet: any interface up but the loopback.</summary>
internal static class Reachability
{
    public static bool IsNetworkAvailable()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // A machine that cannot say is taken as offline: the game then asks for nothing online.
            return false;
        }
    }
}
