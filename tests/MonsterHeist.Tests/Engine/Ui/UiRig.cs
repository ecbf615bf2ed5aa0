using MonsterHeist.Engine;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

/// <summary>One empty loaded scene, a screen of the given size and a mouse to move.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 1920, int height = 1080)
    {
        Game = new TestGame();
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Game.LoadScene(_ => { });
        Canvas = UiBuilder.Canvas(Scene, "Canvas");
    }

    public TestGame Game { get; }

    public GameLoop Engine => Game.Engine;

    public Scene Scene => Game.Scene;

    /// <summary>A screen canvas with sort order 0, made with the rig.</summary>
    public Canvas Canvas { get; }

    public UiEventSystem Ui => Engine.Ui;

    public void Run(int frames) => Game.Run(frames);

    public void MoveTo(float x, float y)
    {
        Game.Input.MoveMouse(new Vector2(x, y));
        Run(1);
    }

    public void Press(float x, float y)
    {
        Game.Input.MoveMouse(new Vector2(x, y));
        Game.Input.MouseDown(0);
        Run(1);
    }

    public void Release(float x, float y)
    {
        Game.Input.MoveMouse(new Vector2(x, y));
        Game.Input.MouseUp(0);
        Run(1);
    }

    public void Click(float x, float y)
    {
        Press(x, y);
        Release(x, y);
    }

    /// <summary>Presses at one point, moves to the other in equal steps (one frame each) and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Press(from.X, from.Y);
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            MoveTo(p.X, p.Y);
        }
        Release(to.X, to.Y);
    }

    public void Dispose() => Game.Dispose();
}
