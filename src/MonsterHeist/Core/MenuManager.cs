using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Core;

/// <summary>Menu buttons: open a scene or a web page.</summary>
public sealed class MenuManager : Component
{
    public void OnClickOpenScene(int index) => Engine.Scenes.Load(index);

    public void OnClickOpenURL(string url) => WebLink.Open(Engine, url);
}
