namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a pointer that pressed on the control is released, wherever it is by then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
