using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// Turns its own object by a finger dragged from inside a touch area, with a sensitivity kept in the
/// settings and shown on a slider (the slider's changes come to <see cref="OnChangeValueSentivity"/>,
/// which it binds itself at the first frame). Here <see cref="rotationX"/> is the pitch and
/// <see cref="rotationY"/> the yaw; a finger moving right lowers the yaw, which turns the view right.
/// </summary>
public sealed class CameraRotation : Component
{
    public const float DefaultSensitivity = 0.1f;

    public float sensitivity = DefaultSensitivity;
    public UiImage? touchAreaImage;
    public UiSlider? sentivitySlider;
    public ScreenRect touchAreaRect;
    public bool isDragging;
    public int activeTouchId = -1;
    public float minRotationX = -90f;
    public float maxRotationX = 90f;
    public float rotationX;
    public float rotationY;

    public void OnChangeValueSentivity(float value)
    {
        Settings.SetFloat(StoreKeys.SensitivityCamera, value);
        sensitivity = value;
    }

    protected override void OnStart()
    {
        sensitivity = Settings.GetFloat(StoreKeys.SensitivityCamera, DefaultSensitivity);
        if (sentivitySlider != null)
        {
            sentivitySlider.SetValueWithoutNotify(sensitivity);
            sentivitySlider.ValueChanged += OnChangeValueSentivity;
        }
        touchAreaRect = touchAreaImage?.Rect?.ScreenRect ?? default;
        // Start from where the object already looks, so the first drag does not snap it.
        var euler = Node.EulerAngles;
        rotationX = Math.Clamp(MathUtil.WrapSigned(euler.X), minRotationX, maxRotationX);
        rotationY = MathUtil.WrapSigned(euler.Y);
    }

    protected override void OnDestroyed()
    {
        if (sentivitySlider != null) sentivitySlider.ValueChanged -= OnChangeValueSentivity;
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount == 0) return;
        if (activeTouchId == -1)
        {
            foreach (var t in Input.Touches)
            {
                if (t.Phase != TouchPhase.Began || !Inside(t.Position)) continue;
                activeTouchId = t.FingerId;
                isDragging = true;
                break;
            }
            if (activeTouchId == -1) return;
        }
        if (!Input.TryGetTouchById(activeTouchId, out var touch)) return;
        if (isDragging && touch.Phase == TouchPhase.Moved)
        {
            // Screen y runs down, so a finger moving up raises the view.
            rotationX = Math.Clamp(rotationX + touch.DeltaPosition.Y * sensitivity, minRotationX, maxRotationX);
            rotationY -= touch.DeltaPosition.X * sensitivity;
            Node.Rotation = MathUtil.FromEulerDegrees(new Vec3(rotationX, rotationY, 0f));
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isDragging = false;
            activeTouchId = -1;
        }
    }

    private bool Inside(Vector2 p) =>
        p.X >= touchAreaRect.X && p.X < touchAreaRect.X + touchAreaRect.Width
        && p.Y >= touchAreaRect.Y && p.Y < touchAreaRect.Y + touchAreaRect.Height;
}
