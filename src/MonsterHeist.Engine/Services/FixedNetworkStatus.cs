namespace MonsterHeist.Engine.Services;

/// <summary>A network that is always there or never: for hosts whose runs must not depend on the machine's cables.</summary>
public sealed class FixedNetworkStatus(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}
