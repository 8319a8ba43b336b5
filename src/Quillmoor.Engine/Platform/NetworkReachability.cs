/*
 * NotReachable is the zero value, so a new FixedReachability starts offline.
 */
namespace Quillmoor.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
