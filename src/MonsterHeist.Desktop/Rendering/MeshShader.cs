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

    /// <param name="defines">Names defined for both stages, picking a form of a shader written with #ifdef.</param>
    public static MeshShader Load(string vertexResource, string fragmentResource, params string[] defines)
    {
        var shader = Raylib.LoadShaderFromMemory(Define(ReadResource(vertexResource), defines), Define(ReadResource(fragmentResource), defines));
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new MeshShader(shader, material);
    }

    /// <summary>Whether the driver compiled and linked it (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Set(string name, float value) => Set(Location(name), value);

    /// <summary>For per-draw uniforms: the location looked up once by the caller.</summary>
    public void Set(int location, float value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);

    public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    public void Set(int location, Vector4 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);

    public void Set(string name, int value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Int);

    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);

    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);

    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec4);

    public void Set(string name, Rgba value) => Set(name, new Vector3(value.R, value.G, value.B));

    public void SetWithAlpha(string name, Rgba value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    public void Dispose() => Raylib.UnloadShader(Shader);

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc)) locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
        return loc;
    }

    /// <summary>The source with the defines inserted after its #version line, which must stay first.</summary>
    private static string Define(string source, string[] defines)
    {
        if (defines.Length == 0) return source;
        var end = source.IndexOf('\n') + 1;
        var lines = string.Concat(defines.Select(d => $"#define {d}\n"));
        return source[..end] + lines + source[end..];
    }

    internal static string ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Shaders." + name)
            ?? throw new InvalidOperationException($"Shader source {name} is not embedded in the program.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
