using MonsterHeist.Core;
using MonsterHeist.Engine.Scenes;

namespace MonsterHeist.Effects;

/// <summary>Keeps a world label upright and turned to the camera, and shows it only near the player.</summary>
public sealed class LookAtCamera : Component
{
    public const float CheckPeriod = 0.05f;

    public SceneNode? rotateObj;
    public bool isCanVisibilityRadius = true;
    public bool isReverse;
    public float visibilityRadius = 10f;
    public GameManager? gm;

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        rotateObj ??= Node;
        // A delayed call keeps running while its object is hidden, so a label hidden here comes back.
        CallRepeating(GO, 0f, CheckPeriod);
    }

    public void GO()
    {
        if (rotateObj == null || gm == null) return;
        var label = rotateObj.GameObject;
        if (isCanVisibilityRadius && gm.player != null)
        {
            if (Vec3.Distance(gm.player.Node.Position, rotateObj.Position) <= visibilityRadius)
            {
                label.SetActive(true);
            }
            else
            {
                if (label.ActiveSelf) label.SetActive(false);
                return;
            }
        }

        if (gm.playerCamera == null) return;
        rotateObj.LookAt(gm.playerCamera.Node.Position);
        var yaw = rotateObj.EulerAngles.Y;
        if (isReverse) yaw += 180f;
        rotateObj.EulerAngles = new Vec3(0f, MathUtil.Wrap360(yaw), 0f);
    }
}
