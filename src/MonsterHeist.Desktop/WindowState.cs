using Raylib_cs;
using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;

namespace MonsterHeist.Desktop;

/// <summary>Keeps the window and the engine in step: size, frame-rate cap, cursor, fullscreen, focus and minimising.</summary>
public sealed class WindowState
{
    /// <summary>The game's own frame-rate target, held for scenes that set none, so an idle menu does not spin the machine.</summary>
    public const int DefaultFrameRate = 144;

    private readonly GameLoop engine;
    private readonly bool uncapped;
    private int appliedFrameRate = int.MinValue;
    private bool? cursorLocked;
    private bool? cursorVisible;
    private bool focused = true;
    private bool minimized;

    /// <param name="uncapped">Draw as fast as possible whatever the game asks (for measuring).</param>
    public WindowState(GameLoop engine, bool uncapped = false)
    {
        this.engine = engine;
        this.uncapped = uncapped;
    }

    /// <summary>The cap for raylib: the game's target, the default where it set none, 0 (none) when uncapped.</summary>
    public static int FrameCap(int target, bool uncapped) => uncapped ? 0 : target > 0 ? target : DefaultFrameRate;

    public void BeforeFrame()
    {
        // The last frame's input, which keeps a tap shorter than a frame that raylib's own state drops.
        if (engine.Input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
        engine.Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        engine.Screen.Height = Math.Max(1, Raylib.GetScreenHeight());

        var target = engine.Clock.TargetFrameRate;
        if (target != appliedFrameRate)
        {
            Raylib.SetTargetFPS(FrameCap(target, uncapped));
            appliedFrameRate = target;
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            engine.Focus(focused);
        }
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            engine.Pause(minimized);
        }
    }

    /// <summary>The game sets the cursor during its frame; the window follows before the next one.</summary>
    public void AfterFrame()
    {
        var locked = engine.Input.CursorLocked;
        var visible = engine.Input.CursorVisible;
        if (locked == cursorLocked && visible == cursorVisible) return;
        if (locked) Raylib.DisableCursor();
        else
        {
            if (cursorLocked == true) Raylib.EnableCursor();
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        cursorLocked = locked;
        cursorVisible = visible;
    }
}
