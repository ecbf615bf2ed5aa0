namespace MonsterHeist.Engine.Audio;

/// <summary>One clip started on a source: what tests and the debug console read back.</summary>
/// <param name="Time">Unscaled seconds since the game started.</param>
/// <param name="Volume">The volume sent to the device, global volume included.</param>
public readonly record struct AudioPlay(string Clip, string Source, float Time, float Volume, float Pitch, bool OneShot);
