namespace MonsterHeist.Engine.Animation;

/// <summary>
/// A procedural clip: writes the bones it moves into <paramref name="pose"/> for a phase from 0 to 1
/// (one cycle of a looping state, or the course of a one-shot state that then holds phase 1).
/// </summary>
public delegate void PoseClip(float phase, Pose pose);
