using System.Numerics;

namespace MonsterHeist.Desktop;

/// <summary>The ambient and sun colours a draw is lit with, as the shader takes them.</summary>
public readonly record struct FrameLight(Vector3 Ambient, Vector3 Sun);
