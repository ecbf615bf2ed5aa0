using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Services;

/// <summary>Runs its list once at start, only when the device is online.</summary>
public sealed class BannerObjs : Component
{
    public ActionList onInvoke = new();

    protected override void OnStart() => DO();

    public void DO()
    {
        if (Internet.IsHas(Engine)) onInvoke.Invoke();
        else Log.Error("Ads is not avaliable");
    }
}
