namespace MonsterHeist.Engine.Services;

/// <summary>The reward a network attaches to a watched video; the game grants its own rewards instead.</summary>
public readonly record struct AdReward(string Label, int Amount);
