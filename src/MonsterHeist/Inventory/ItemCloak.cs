namespace MonsterHeist.Inventory;

/// <summary>A use that hides the user's body, or shows it again; while hidden it runs at <see cref="HiddenSpeedScale"/> times its speed.</summary>
public sealed record ItemCloak(float HiddenSpeedScale);
