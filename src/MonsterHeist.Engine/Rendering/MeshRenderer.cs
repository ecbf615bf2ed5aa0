using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Rendering;

/// <summary>Draws a mesh at its object's node with a material.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>Hidden renderers keep their object and components running.</summary>
    public bool Visible { get; set; } = true;
}
