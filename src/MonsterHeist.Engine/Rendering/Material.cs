namespace MonsterHeist.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a main colour multiplied with the mesh's vertex colours, plus named
/// properties and keywords that a shader reads (the sky's colours, sparkle, emission).
/// Materials are shared; changing one changes every object that uses it.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, Rgba> colors = new();
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Vector4> vectors = new();
    private readonly Dictionary<string, Picture?> textures = new();
    private readonly HashSet<string> keywords = new();

    public Material(string name, string shader = Shaders.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; set; }

    /// <summary>Which of the host's shaders draws it (<see cref="Shaders"/>).</summary>
    public string Shader { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Rgba Emission { get; set; } = Rgba.Black;

    /// <summary>0 matte to 1 mirror-like highlight.</summary>
    public float Glossiness { get; set; } = 0.2f;

    /// <summary>Glitter that twinkles with time and view angle, as on a cut gem.</summary>
    public float Sparkle { get; set; }

    /// <summary>
    /// A character or monster: lit at least as brightly as <see cref="RenderSettings.FigureLightFloor"/>
    /// and without the colour of the hour or the weather, so it stays readable in every sky.
    /// </summary>
    public bool Figure { get; set; }

    public bool Transparent => Color.A < 0.999f;

    public IReadOnlyCollection<string> Keywords => keywords;

    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name, Shader) { Color = Color, Emission = Emission, Glossiness = Glossiness, Sparkle = Sparkle, Figure = Figure };
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in floats) m.floats[k] = v;
        foreach (var (k, v) in vectors) m.vectors[k] = v;
        foreach (var (k, v) in textures) m.textures[k] = v;
        m.keywords.UnionWith(keywords);
        return m;
    }

    public bool HasProperty(string name) =>
        colors.ContainsKey(name) || floats.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name);

    public void SetColor(string name, Rgba value) => colors[name] = value;

    public Rgba GetColor(string name) => colors.TryGetValue(name, out var v) ? v : Rgba.Black;

    public void SetFloat(string name, float value) => floats[name] = value;

    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Picture? value) => textures[name] = value;

    public Picture? GetTexture(string name) => textures.TryGetValue(name, out var v) ? v : null;

    public void EnableKeyword(string keyword) => keywords.Add(keyword);

    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public void ClearKeywords() => keywords.Clear();

    public override string ToString() => Name;
}
