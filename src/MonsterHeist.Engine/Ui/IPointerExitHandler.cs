namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a pointer leaves the control and all its children (a finger leaves when it lifts).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
