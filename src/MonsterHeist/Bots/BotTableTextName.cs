using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Time;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Bots;

/// <summary>A base's name sign: half a second after the start it shows the name its bot was given, once.</summary>
public sealed class BotTableTextName : Component
{
    public const float CopyDelay = 0.5f;

    /// <summary>The generator whose name is copied; when none is set, that of <see cref="botBase"/>'s bot.</summary>
    public BotNameGenerator? botNameGenerator;

    /// <summary>The base whose bot names the sign; bots are made when the scene starts, after the sign.</summary>
    public BotBaseManager? botBase;

    public UiText? text;

    protected override void OnStart()
    {
        text = GetComponent<UiText>();
        StartRoutine(CopyName());
    }

    private IEnumerable<Wait> CopyName()
    {
        yield return Wait.Seconds(CopyDelay);
        var generator = botNameGenerator ?? botBase?.bot?.GetComponentInChildren<BotNameGenerator>(includeInactive: true);
        if (generator == null)
        {
            Log.Warning($"BotTableTextName on '{Name}': no bot name to show");
            yield break;
        }
        if (text != null) text.Text = generator.nameBot;
    }
}
