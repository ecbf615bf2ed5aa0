namespace MonsterHeist.Engine.Ui;

/// <summary>Told when a pointer comes over the control or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
