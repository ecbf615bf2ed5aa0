using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Core;

/// <summary>
/// Keeps a warning on screen, with the disk's reason, for as long as the game's saves are refused
/// (a read-only folder, a full disk), so a player does not play on thinking the progress is kept. The
/// store keeps trying at every frame's end; the warning goes with the first save that lands.
/// </summary>
public sealed class SaveWarning : Component
{
    /// <summary>The key of the warning, "Progress is not being saved: {0}"; {0} is the reason the disk gave.</summary>
    public const string Message = TextKeys.SaveNotSaved;

    /// <summary>Shown and hidden; the component itself sits outside it, so it keeps watching while the panel is hidden.</summary>
    public GameObject? warningPanel;

    public UiText? warningText;

    private string? shown;

    protected override void OnStart() => Follow();

    protected override void OnFrame() => Follow();

    private void Follow()
    {
        var problem = Settings.SaveProblem;
        if (string.Equals(problem, shown, StringComparison.Ordinal)) return;
        shown = problem;
        if (warningText != null && problem != null) LocalizedText.Show(warningText, Message, problem);
        warningPanel?.SetActive(problem != null);
    }
}
