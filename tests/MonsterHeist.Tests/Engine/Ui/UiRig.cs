using MonsterHeist.Engine;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Tests.Engine.Ui;

/// <summary>Drives the mouse directly: the position and the left button as the next poll reports them.</summary>
internal sealed class PointerInput : IInputSource
{
    public Vector2 Position { get; set; }

    public bool Left { get; set; }

    public void Poll(RawInput into)
    {
        into.MousePosition = Position;
        into.MouseButtons[0] = Left;
    }
}

/// <summary>An engine with one empty loaded scene, a screen of the given size and a mouse to move.</summary>
internal sealed class UiRig : IDisposable
{
    public UiRig(int width = 1920, int height = 1080)
    {
        Engine = new GameLoop(new EngineOptions { InputSource = Mouse });
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        Engine.Scenes.Register("Ui", _ => { });
        Scene = Engine.Scenes.LoadNow("Ui");
        Canvas = UiBuilder.Canvas(Scene, "Canvas");
    }

    public PointerInput Mouse { get; } = new();

    public GameLoop Engine { get; }

    public Scene Scene { get; }

    /// <summary>A screen canvas with sort order 0, made with the rig.</summary>
    public Canvas Canvas { get; }

    public UiEventSystem Ui => Engine.Ui;

    public void Frame() => Engine.Frame(1f / 60f);

    public void MoveTo(float x, float y)
    {
        Mouse.Position = new Vector2(x, y);
        Frame();
    }

    public void Press(float x, float y)
    {
        Mouse.Position = new Vector2(x, y);
        Mouse.Left = true;
        Frame();
    }

    public void Release(float x, float y)
    {
        Mouse.Position = new Vector2(x, y);
        Mouse.Left = false;
        Frame();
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

    public void Dispose() => Engine.Dispose();
}

/// <summary>Writes every pointer event it gets as "name:event", in order, to a shared list.</summary>
internal sealed class PointerRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> Events { get; set; } = new();

    public Vector2 DragSum { get; private set; }

    /// <summary>Stops the dragged object from blocking the pointer, as a dragged inventory slot does.</summary>
    public bool PassThroughWhileDragged { get; set; }

    public void OnPointerEnter(PointerEvent e) => Add("enter");

    public void OnPointerExit(PointerEvent e) => Add("exit");

    public void OnPointerDown(PointerEvent e) => Add("down");

    public void OnPointerUp(PointerEvent e) => Add("up");

    public void OnPointerClick(PointerEvent e) => Add("click");

    public void OnBeginDrag(PointerEvent e)
    {
        Add("begin");
        if (PassThroughWhileDragged) UiBuilder.Group(this).BlocksRaycasts = false;
    }

    public void OnDrag(PointerEvent e)
    {
        DragSum += e.Delta;
        if (Events.Count == 0 || Events[^1] != $"{Name}:drag") Add("drag");
    }

    public void OnEndDrag(PointerEvent e)
    {
        Add("end");
        if (PassThroughWhileDragged) UiBuilder.Group(this).BlocksRaycasts = true;
    }

    public void OnDrop(PointerEvent e)
    {
        Add($"drop({e.Dragged?.Name})");
    }

    private void Add(string what) => Events.Add($"{Name}:{what}");
}
