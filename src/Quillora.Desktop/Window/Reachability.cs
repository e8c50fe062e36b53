using System.Net.NetworkInformation;
using Quillora.Engine;

namespace Quillora.Desktop.Window;

/// <summary>
/// Whether the machine has a network the game can count as internet (any interface up but the loopback), at the
/// start and whenever the system reports a change.
/// </summary>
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

    /// <summary>Hands every change the system reports to the game, on its main thread.</summary>
    public static void FollowChanges()
    {
        try
        {
            NetworkChange.NetworkAvailabilityChanged += static (_, e) => MainThread.Post(() =>
                Application.internetReachability = e.IsAvailable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            Debug.Log("Network changes cannot be followed here; the reachability found at the start stays: " + e.Message);
        }
    }
}
