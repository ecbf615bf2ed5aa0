using MonsterHeist.Core;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Scenes;

/// <summary>
/// The touch controls: a stick on the left, jump, buy and attack on the right, and the right half of
/// the screen as the camera's drag area. Shown only on phones (and with --phone on a desktop).
/// </summary>
internal sealed record PhoneControls(GameObject Root, OnScreenJoystick Joystick, UiButton Jump, UiButton Buy, UiButton Attack, UiImage CameraArea)
{
    public static PhoneControls Build(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "PhoneControls", sortOrder: 5);
        // Behind the buttons: a drag that starts here turns the camera; it does not swallow the pointer.
        var area = UiBuilder.Panel(canvas, "CameraArea", UiAnchor.TopRight, Vector2.Zero, Vector2.Zero, Rgba.Clear);
        area.Rect!.AnchorMin = new Vector2(0.45f, 0f);
        area.Rect.AnchorMax = new Vector2(1f, 1f);
        area.Rect.Pivot = new Vector2(0.5f, 0.5f);
        area.Rect.Position = Vector2.Zero;
        area.Rect.Size = Vector2.Zero;
        area.RaycastTarget = false;

        var stick = UiBuilder.Joystick(canvas, "Joystick", UiAnchor.BottomLeft, new Vector2(90, -90), 300f);
        var jump = LocalizedText.Button(canvas, "JumpButton", TextKeys.Jump, UiAnchor.BottomRight, new Vector2(-80, -80), new Vector2(210, 210),
            color: new Rgba(0.95f, 0.6f, 0.15f, 0.9f), fontSize: 40f, cornerRadius: 105f);
        var buy = UiBuilder.Button(canvas, "BuyButton", canvas.Engine.Strings.Text(TextKeys.HoldBuyButton), UiAnchor.BottomRight, new Vector2(-320, -110), new Vector2(190, 190),
            color: new Rgba(0.25f, 0.8f, 0.35f, 0.92f), fontSize: 36f, cornerRadius: 95f);
        buy.GameObject.SetActive(false);
        // Over the jump button, under the column of panel buttons: further in, it would cover the middle of the view.
        var attack = UiBuilder.Button(canvas, "AttackButton", "ATTACK", UiAnchor.BottomRight, new Vector2(-90, -310), new Vector2(190, 190),
            color: new Rgba(0.9f, 0.22f, 0.2f, 0.92f), fontSize: 34f, cornerRadius: 95f);
        attack.GameObject.SetActive(false);
        return new PhoneControls(canvas.GameObject, stick, jump, buy, attack, area);
    }
}
