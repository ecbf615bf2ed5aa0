using System.Numerics;
using System.Reflection;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>A compiled shader with the uniforms our passes set, looked up once.</summary>
public sealed class MeshShader : IDisposable
{
    private readonly Dictionary<string, int> locations = new();

    private MeshShader(Shader shader, Raylib_cs.Material material)
    {
        Shader = shader;
        Material = material;
    }

    public Shader Shader { get; }

    /// <summary>A raylib material that only carries this shader into mesh draws.</summary>
    public Raylib_cs.Material Material { get; }

    public static MeshShader Load(string vertexResource, string fragmentResource)
    {
        var shader = Raylib.LoadShaderFromMemory(ReadResource(vertexResource), ReadResource(fragmentResource));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new MeshShader(shader, material);
    }

    /// <summary>Whether the driver compiled and linked it (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Set(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Set(string name, Rgba value) => Set(name, new Vector3(value.R, value.G, value.B));

    public void SetWithAlpha(string name, Rgba value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    private static string ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"Shader source {name} is not embedded in the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
