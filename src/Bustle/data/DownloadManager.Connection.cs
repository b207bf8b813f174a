namespace Bustle;

// The connection as the platform's reachability reports it.
public partial class DownloadManager
{
    public static bool NoConnectionDetected => Platform.Reachability.Reachability == NetworkReachability.NotReachable;

    public static bool IsDataConnection => Platform.Reachability.Reachability == NetworkReachability.ReachableViaCarrierDataNetwork;

    public static bool IsCableOrWifiConnection => Platform.Reachability.Reachability == NetworkReachability.ReachableViaLocalAreaNetwork;

    public bool IfNotifyDemoDownload => IsDataConnection;

    /// <summary>"wifi", "mobile" or "none", as the analytics events name the connection.</summary>
    public static string ConnectionType => Platform.Reachability.Reachability switch
    {
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        NetworkReachability.ReachableViaCarrierDataNetwork => "mobile",
        _ => "none",
    };
}
