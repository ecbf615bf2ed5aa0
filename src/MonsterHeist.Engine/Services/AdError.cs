namespace MonsterHeist.Engine.Services;

/// <summary>Why the ad service could not load or show a video.</summary>
public readonly record struct AdError(int Code, string Message);
