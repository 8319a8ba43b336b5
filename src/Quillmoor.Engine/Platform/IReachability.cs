namespace Quillmoor.Engine;

/// <summary>Whether the device has a way to the internet; a hint, not a promise that a request will work.</summary>
public interface IReachability
{
    NetworkReachability internetReachability { get; }
}
