using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.World;

/// <summary>Holds all audio while the game is in the background and lets it go on when it comes back.</summary>
public sealed class AudioPauseOnFocus : Component
{
    /// <summary>True while this component holds the audio paused.</summary>
    public bool wasMuted;

    protected override void OnAppFocus(bool focused)
    {
        if (focused) Resume();
        else Hold();
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) Hold();
        else Resume();
    }

    private void Hold()
    {
        Engine.Audio.Paused = true;
        wasMuted = true;
    }

    // Only a pause this component made is lifted, so a pause of someone else's stays.
    private void Resume()
    {
        if (!wasMuted) return;
        Engine.Audio.Paused = false;
        wasMuted = false;
    }
}
