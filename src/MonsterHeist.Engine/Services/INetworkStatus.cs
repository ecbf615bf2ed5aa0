namespace MonsterHeist.Engine.Services;

/// <summary>Whether the device can reach the internet by any network.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
