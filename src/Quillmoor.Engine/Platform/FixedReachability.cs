namespace Quillmoor.Engine;

/// <summary>Reachability that says what it is told: offline unless set.</summary>
public sealed class FixedReachability : IReachability
{
    public NetworkReachability internetReachability { get; set; }
}
