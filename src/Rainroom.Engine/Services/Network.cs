namespace Rainroom.Engine.Services;

/// <summary>Whether the machine can reach the internet at all (what a phone calls reachability).</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}

/// <summary>The default: no network, so nothing that needs one is ever started.</summary>
public sealed class NullNetworkStatus : INetworkStatus
{
    public bool IsReachable => false;
}
