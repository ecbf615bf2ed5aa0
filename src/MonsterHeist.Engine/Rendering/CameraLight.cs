namespace MonsterHeist.Engine.Rendering;

/// <summary>A fixed light for a set seen through one camera, apart from the scene's sky and sun.</summary>
/// <param name="Direction">Where the light shines towards.</param>
public sealed record CameraLight(Rgba Ambient, Rgba Sun, Vec3 Direction);
