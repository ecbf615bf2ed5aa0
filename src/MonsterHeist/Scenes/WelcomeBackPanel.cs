using MonsterHeist.Base;
using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>The welcome-back toast over the HUD: a tap on it puts it away early.</summary>
internal static class WelcomeBackPanel
{
    public static WelcomeBackToast Build(Scene scene, Canvas hud, BaseManager baseManager) =>
        scene.Build(() =>
        {
            var toast = scene.Create("WelcomeBack").AddComponent<WelcomeBackToast>();
            // Under the countdowns, clear of the hold panel at the bottom and the buttons on the right.
            var panel = UiBuilder.Button(hud, "WelcomeBackPanel", "", UiAnchor.Top, new Vector2(0, 160), new Vector2(980, 170),
                toast.Hide, new Rgba(0.1f, 0.36f, 0.2f, 0.94f), cornerRadius: 32f);
            LocalizedText.Label(panel, "Title", TextKeys.WelcomeBack, UiAnchor.Top, new Vector2(0, 14), new Vector2(900, 70), 56f, new Rgba(1f, 0.85f, 0.25f));
            toast.message = UiBuilder.Text(panel, "Message", "", UiAnchor.Bottom, new Vector2(0, -20), new Vector2(920, 64), 40f, Rgba.White);
            toast.panel = panel.GameObject;
            toast.baseManager = baseManager;
            panel.GameObject.SetActive(false);
            return toast;
        });
}
