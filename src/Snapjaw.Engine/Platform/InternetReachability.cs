/*
 * Names the answers to a network check, offline being the default value.
 */
namespace Snapjaw.Engine.Platform;

public enum InternetReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
