using MonsterHeist.Core;
using MonsterHeist.Hosting;
using MonsterHeist.Engine.Services;
using MonsterHeist.Engine.Storage;
using MonsterHeist.Tests.Engine.Storage;

namespace MonsterHeist.Tests.Core;

/// <summary>The real game on a data folder that refuses its saves: the player is told, with the reason, until a save lands.</summary>
[Collection("Scenes")]
public sealed class SaveWarningTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    private string SettingsPath => DataFolder.SettingsPathUnder(data.Root);

    /// <summary>A folder in the temporary file's place refuses every save, as a read-only folder does, and goes again at once.</summary>
    private void Refuse(bool refuse)
    {
        if (refuse) Directory.CreateDirectory(SettingsPath + ".tmp");
        else Directory.Delete(SettingsPath + ".tmp");
    }

    private static bool Shown(SaveWarning warning) => warning.warningPanel!.ActiveSelf;

    [Fact]
    public void A_folder_that_refuses_saves_is_told_before_the_game_and_in_it_until_a_save_lands_and_again_when_one_fails()
    {
        Refuse(true);
        using var game = HeadlessGame.Start(data.Root, seed: 2);
        var settings = game.Engine.Settings;
        Assert.Contains(game.Engine.Log.Recent, l => l.Level == LogLevel.Error
            && l.Text.StartsWith($"The data folder {data.Root} cannot be written (", StringComparison.Ordinal));

        game.RunFrames(1);
        var warning = game.Find<SaveWarning>();
        Assert.True(Shown(warning));
        Assert.NotNull(settings.SaveProblem);
        Assert.Equal($"Progress is not being saved: {settings.SaveProblem}", warning.warningText!.Text);

        game.RunSeconds(2);
        Assert.True(Shown(warning));
        Assert.False(File.Exists(SettingsPath));

        // Every frame's end tries again; the first write that lands takes the warning away.
        Refuse(false);
        game.RunFrames(2);
        Assert.False(Shown(warning));
        Assert.True(File.Exists(SettingsPath));
        Assert.Null(settings.SaveProblem);

        Refuse(true);
        settings.SetString("probe", "a change to save");
        game.RunFrames(2);
        Assert.True(Shown(warning));
        Assert.Equal("Progress is not being saved: " + settings.SaveProblem, warning.warningText.Text);

        Refuse(false);
        game.RunFrames(2);
        Assert.False(Shown(warning));
        Assert.Contains("a change to save", File.ReadAllText(SettingsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_takes_saves_shows_no_warning()
    {
        using var game = HeadlessGame.Start(data.Root, seed: 2);
        game.RunSeconds(1);
        Assert.False(Shown(game.Find<SaveWarning>()));
        Assert.Equal(0, game.Engine.Log.ErrorCount);
    }
}
