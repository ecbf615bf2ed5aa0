using MonsterHeist.Engine.Scenes;
namespace MonsterHeist.Engine.Ui;

/// <summary>Where <see cref="UiBuilder"/> puts a new control: under an object, or under a component's object.</summary>
public readonly struct UiParent
{
    private UiParent(GameObject obj) => Object = obj;

    public GameObject Object { get; }

    public static implicit operator UiParent(GameObject obj) => new(obj);

    public static implicit operator UiParent(Component component) => new(component.GameObject);
}
