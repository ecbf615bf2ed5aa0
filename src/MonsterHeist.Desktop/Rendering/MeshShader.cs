using System.Numerics;
using System.Reflection;
using Raylib_cs;
using MonsterHeist.Engine.Rendering;

namespace MonsterHeist.Desktop;

/// <summary>
/// A compiled shader with the uniforms our passes set, looked up once. With a recorder set, every
/// uniform it is given is written down too, so a replay of the frame sets the very same values.
/// </summary>
public sealed class MeshShader : IDisposable
{
    private readonly Dictionary<string, int> locations = new();
    private readonly Dictionary<int, string> names = new();

    private MeshShader(Shader shader, Raylib_cs.Material material, string vertexSource, string fragmentSource)
    {
        Shader = shader;
        Material = material;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
    }

    public Shader Shader { get; }

    /// <summary>The source as compiled, defines included.</summary>
    public string VertexSource { get; }

    public string FragmentSource { get; }

    public FrameRecorder? Recorder { get; set; }

    /// <summary>A raylib material that only carries this shader into mesh draws.</summary>
    public Raylib_cs.Material Material { get; }

    /// <param name="defines">Names defined for both stages, picking a form of a shader written with #ifdef.</param>
    public static MeshShader Load(string vertexResource, string fragmentResource, params string[] defines)
    {
        var vertex = Define(ReadResource(vertexResource), defines);
        var fragment = Define(ReadResource(fragmentResource), defines);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return new MeshShader(shader, material, vertex, fragment);
    }

    /// <summary>Whether the driver compiled and linked it (raylib falls back to its default shader otherwise).</summary>
    public bool IsValid => Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();

    public void Set(string name, float value) => Set(Location(name), value);

    /// <summary>For per-draw uniforms: the location looked up once by the caller.</summary>
    public void Set(int location, float value)
    {
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        Record(location, [value]);
    }

    public void Set(int location, Vector2 value)
    {
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec2);
        Record(location, [value.X, value.Y]);
    }

    public void Set(int location, Vector3 value)
    {
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        Record(location, [value.X, value.Y, value.Z]);
    }

    public void Set(int location, Vector4 value)
    {
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        Record(location, [value.X, value.Y, value.Z, value.W]);
    }

    public void Set(string name, Vector2 value) => Set(Location(name), value);

    public void Set(string name, Vector3 value) => Set(Location(name), value);

    public void Set(string name, Vector4 value) => Set(Location(name), value);

    public void Set(string name, Rgba value) => Set(name, new Vector3(value.R, value.G, value.B));

    public void SetWithAlpha(string name, Rgba value) => Set(name, new Vector4(value.R, value.G, value.B, value.A));

    public void Dispose() => Raylib.UnloadShader(Shader);

    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out var loc))
        {
            locations[name] = loc = Raylib.GetShaderLocation(Shader, name);
            if (loc >= 0) names[loc] = name;
        }
        return loc;
    }

    /// <summary>The name a location was looked up by.</summary>
    public string NameOf(int location) => names[location];

    /// <summary>A uniform the shader lacks costs nothing to set, and is not written down.</summary>
    private void Record(int location, ReadOnlySpan<float> values)
    {
        if (Recorder != null && location >= 0) Recorder.Uniform(this, location, values);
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
