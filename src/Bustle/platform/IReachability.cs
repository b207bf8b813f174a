namespace Bustle;

/// <summary>The platform's internet reachability.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}

/// <summary>Whether the device reaches the internet, and by which kind of network.</summary>
public interface IReachability
{
    NetworkReachability Reachability { get; }
}

/// <summary>The stand-in: a local area network unless a test cuts it.</summary>
public sealed class StandInReachability : IReachability
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
