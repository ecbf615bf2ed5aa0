namespace MonsterHeist.Engine.Physics;

/// <summary>Names for layer numbers, given once by the game; queries and settings can then speak of layers by name.</summary>
public sealed class LayerTable
{
    private readonly string[] names = Enumerable.Repeat("", Layers.Count).ToArray();

    public LayerTable(params (int layer, string name)[] layers)
    {
        foreach (var (layer, name) in layers)
        {
            if (!Layers.IsLayer(layer)) throw new ArgumentOutOfRangeException(nameof(layers), $"layer {layer} ('{name}') is not between 0 and {Layers.Count - 1}");
            if (string.IsNullOrEmpty(name)) throw new ArgumentException($"layer {layer} has no name", nameof(layers));
            if (names[layer].Length > 0) throw new ArgumentException($"layer {layer} is named twice ('{names[layer]}', '{name}')", nameof(layers));
            if (Array.IndexOf(names, name) >= 0) throw new ArgumentException($"'{name}' names two layers", nameof(layers));
            names[layer] = name;
        }
    }

    /// <summary>The layer's name; "" for a layer without one or a number out of range.</summary>
    public string NameOf(int layer) => Layers.IsLayer(layer) ? names[layer] : "";

    /// <summary>Layer number of a name, −1 when there is none.</summary>
    public int NameToLayer(string name) => string.IsNullOrEmpty(name) ? -1 : Array.IndexOf(names, name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public int Mask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var n in layerNames)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
