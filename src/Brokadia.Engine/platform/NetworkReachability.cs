namespace Brokadia.Engine.Platform;

/// <summary>How the network can be reached, as far as the machine knows.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
