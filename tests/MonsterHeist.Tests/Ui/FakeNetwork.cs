using MonsterHeist.Platform;

namespace MonsterHeist.Tests.Ui;

/// <summary>A connection the test switches on and off.</summary>
public sealed class FakeNetwork(bool reachable) : INetworkStatus
{
    public bool IsReachable { get; set; } = reachable;
}
