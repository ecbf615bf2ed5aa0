namespace MonsterHeist.Engine.Physics;

/// <summary>The game's named physics layers; a mask is a bit per layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int Ground = 6;
    public const int Monster = 7;
    public const int CustomPlayer = 8;
    public const int Bot = 9;
    public const int Trigger = 10;

    public const int AllMask = ~0;

    private static readonly string[] Names = BuildNames();

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? Names[layer] : "";

    /// <summary>Layer index of a name, −1 when there is none.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int Mask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[32];
        Array.Fill(names, "");
        names[Default] = "Default";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[Ui] = "UI";
        names[Ground] = "Ground";
        names[Monster] = "Monster";
        names[CustomPlayer] = "CustomPlayer";
        names[Bot] = "Bot";
        names[Trigger] = "Trigger";
        return names;
    }
}
