namespace MonsterHeist.Engine.Services;

/// <summary>What the ad service tells about the ad behind a notification.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, string Placement, double Revenue);
