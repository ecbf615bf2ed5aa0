using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>
/// The pause menu: Esc opens and closes it. While it is open the game stands still behind it (time
/// scale 0, audio paused), and closing it gives back the time scale and the audio as they were.
/// Quitting from it ends the game the way closing the window does, saving first.
/// </summary>
public sealed class GamePause : Component
{
    public GameObject? menu;

    /// <summary>The settings window the menu opens; Esc closes it first.</summary>
    public GameSettings? settings;

    private float heldTimeScale = 1f;
    private bool heldAudioPause;
    private bool settingsWereOpen;

    public bool IsOpen => menu is { ActiveSelf: true };

    public void Open()
    {
        if (menu == null || IsOpen) return;
        heldTimeScale = Time.TimeScale;
        heldAudioPause = Engine.Audio.Paused;
        menu.SetActive(true);
        Hold();
    }

    public void Resume()
    {
        if (menu == null || !IsOpen) return;
        settings?.Close();
        menu.SetActive(false);
        Time.TimeScale = heldTimeScale;
        Engine.Audio.Paused = heldAudioPause;
    }

    public void Toggle()
    {
        if (IsOpen) Resume();
        else Open();
    }

    public void OpenSettings() => settings?.Open();

    /// <summary>Runs the quit callbacks and saves; the host closes once the frame is over.</summary>
    public void Quit()
    {
        Log.Write("Quitting from the pause menu");
        Engine.Quit();
    }

    protected override void OnStart() => menu?.SetActive(false);

    protected override void OnFrame()
    {
        // Esc on an open settings window closes that window only, whichever of the two hears the key first.
        if (Input.GetKeyDown(Key.Escape) && !settingsWereOpen) Toggle();
        // Something else restarting time or sound (a creative-mode key, the window regaining focus) waits for the resume.
        if (IsOpen) Hold();
    }

    protected override void OnLateFrame() => settingsWereOpen = settings?.IsOpen ?? false;

    private void Hold()
    {
        if (Time.TimeScale != 0f) heldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        Engine.Audio.Paused = true;
    }
}
