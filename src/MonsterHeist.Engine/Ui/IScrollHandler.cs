namespace MonsterHeist.Engine.Ui;

/// <summary>Told when the mouse wheel turns over the control; <see cref="PointerEvent.Scroll"/> holds the wheel movement.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
