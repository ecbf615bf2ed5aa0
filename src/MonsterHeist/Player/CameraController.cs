using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// The player's third-person camera: orbits the player, turned by mouse drags on desktop and by a
/// finger that begins inside the touch area on phones, pulls in when scenery stands between it and
/// the player, zooms with the mouse wheel, and can switch to a first-person view.
/// Angles are degrees; the yaw follows the engine's sense, in which a growing yaw turns the view to
/// the left, so a pointer moving right lowers it.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The mouse factor from the first frame on.</summary>
    public const int MouseSentivity = 50;

    /// <summary>Above this pitch the camera looks steeply down and ignores scenery.</summary>
    public const float SteepPitch = 40f;

    public const float CollisionRadius = 0.2f;

    /// <summary>The pulled-in camera keeps at least this far from the pivot before stepping back by the radius.</summary>
    public const float MinCollisionDistance = 1f;

    /// <summary>Share of <see cref="zoomSpeed"/> one wheel notch moves the camera.</summary>
    public const float ZoomPerNotch = 0.2f;

    public static CameraController? Instance { get; private set; }

    public GameManager? gm;
    public SceneNode? player;
    public UiImage? touchAreaImage;
    public Vec3 offset = new(0, 5, -10);
    public Quaternion startRotationOffset = Quaternion.Identity;
    public float minZoom = 2f;
    public float maxZoom = 15f;
    public float zoomSpeed = 5f;
    public float firstPersonThreshold = 1f;
    public float cameraYOffset = 2f;
    public float cameraYOffsetFirst = 1f;
    public float minXRotation = -30f;
    public float maxXRotation = 60f;
    public float sensitivity = 0.1f;
    public int collisionLayers = (1 << GameLayers.Default) | (1 << GameLayers.Ground);
    public int ignoreCollisionLayers = (1 << GameLayers.CustomPlayer) | (1 << GameLayers.Monster) | (1 << GameLayers.Bot);
    public ScreenRect touchAreaRect;
    public float rotationY;
    public float rotationX;
    public float currentZoom = 10f;
    public bool isFirstPerson;
    public bool isDragging;
    public int activeTouchId = -1;
    public int miltiplyerSentivity = 10;

    private (int Width, int Height) rectScreen;

    /// <summary>The point the third-person camera looks at.</summary>
    public Vec3 Pivot => (player?.Position ?? Vec3.Zero) + Vec3.UnitY * cameraYOffset;

    public void SetSentivity(float value) => sensitivity = MathF.Abs(value);

    public void SwitchToFirstPerson()
    {
        isFirstPerson = !isFirstPerson;
        if (isFirstPerson) currentZoom = 0f;
        TakeAnglesFromPlayer();
        if (player != null)
        {
            Node.Position = player.Position + Vec3.UnitY * cameraYOffset;
            Node.Rotation = ViewRotation;
        }
        if (!isFirstPerson) Init();
    }

    public void Init()
    {
        currentZoom = offset.Length();
        Node.Rotation = startRotationOffset;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        gm = GameManager.Instance;
        player = gm?.player?.Node ?? player;
        Init();
        RefreshTouchArea();
        miltiplyerSentivity = MouseSentivity;
        sensitivity = MathF.Abs(Settings.GetFloat(StoreKeys.Sentivity, sensitivity));
        // The run starts with the camera behind the player, at the pitch the rig was set up with.
        rotationX = player != null ? MathUtil.WrapSigned(player.EulerAngles.Y) : 0f;
        rotationY = ClampPitch(MathUtil.WrapSigned(MathUtil.ToEulerDegrees(startRotationOffset).X));
    }

    protected override void OnLateFrame()
    {
        if (player == null) return;
        if (rectScreen != (Engine.Screen.Width, Engine.Screen.Height)) RefreshTouchArea();
        if (isFirstPerson)
        {
            FirstPerson();
            return;
        }
        Orbit();
        if (rotationY <= SteepPitch) Collide();
    }

    private bool IsPC => gm?.isPC ?? (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode);

    private Quaternion ViewRotation => MathUtil.FromEulerDegrees(new Vec3(rotationY, rotationX, 0f));

    private void Orbit()
    {
        if (IsPC)
        {
            var left = Input.GetMouseButton(0) && !Engine.Ui.IsPointerOverUi();
            if (left || Input.GetMouseButton(1))
            {
                Input.CursorLocked = true;
                TurnByMouse();
            }
            else
            {
                Input.CursorLocked = false;
            }
        }
        TurnByTouch();
        Zoom();

        var target = player!.Position;
        var direction = Vec3.Transform(Vec3.UnitZ, ViewRotation);
        Node.Position = target - direction * currentZoom;
        Node.LookAt(target);
        Node.Position += Vec3.UnitY * cameraYOffset;
    }

    private void Collide()
    {
        var pivot = Pivot;
        var away = Node.Position - pivot;
        if (away.LengthSquared() < 1e-10f) return;
        var direction = Vector3.Normalize(away);
        var distance = currentZoom;
        if (Scene.Physics.SphereCast(pivot, CollisionRadius, direction, currentZoom, out var hit, collisionLayers & ~ignoreCollisionLayers))
            distance = MathF.Max(Vec3.Distance(pivot, hit.Point), MinCollisionDistance) - CollisionRadius;
        Node.Position = pivot + direction * distance;
        Node.LookAt(pivot);
    }

    private void FirstPerson()
    {
        if (IsPC && Input.GetMouseButton(1)) TurnByMouse();
        if (Input.TouchCount > 0) TurnByTouch();
        Node.Rotation = ViewRotation;
        Node.Position = player!.Position + Vec3.UnitY * (cameraYOffset + cameraYOffsetFirst);
    }

    // Pointer movement is already a distance covered this frame; scaling it by the frame time as well
    // would turn the camera slower the higher the frame rate.
    private void TurnByMouse()
    {
        var factor = sensitivity * miltiplyerSentivity;
        rotationX -= Input.GetAxis("Mouse X") * factor;
        rotationY = ClampPitch(rotationY - Input.GetAxis("Mouse Y") * factor);
    }

    private void TurnByTouch()
    {
        if (activeTouchId == -1)
        {
            foreach (var t in Input.Touches)
            {
                if (t.Phase != TouchPhase.Began || !InTouchArea(t.Position)) continue;
                activeTouchId = t.FingerId;
                isDragging = true;
                break;
            }
            if (activeTouchId == -1) return;
        }
        if (!Input.TryGetTouchById(activeTouchId, out var touch))
            touch = new Touch(activeTouchId, Vector2.Zero, Vector2.Zero, TouchPhase.Stationary);
        if (isDragging && touch.Phase == TouchPhase.Moved)
        {
            // Screen y runs down: a finger moving up lowers the pitch, as the mouse does.
            rotationX -= touch.DeltaPosition.X * sensitivity;
            rotationY = ClampPitch(rotationY + touch.DeltaPosition.Y * sensitivity);
        }
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isDragging = false;
            activeTouchId = -1;
        }
    }

    private void Zoom()
    {
        var scroll = Input.ScrollDelta;
        if (scroll == 0f || Engine.Ui.IsPointerOverUi()) return;
        currentZoom = Math.Clamp(currentZoom - scroll * zoomSpeed * ZoomPerNotch, minZoom, maxZoom);
    }

    private bool InTouchArea(Vector2 p) =>
        p.X >= touchAreaRect.X && p.X < touchAreaRect.X + touchAreaRect.Width
        && p.Y >= touchAreaRect.Y && p.Y < touchAreaRect.Y + touchAreaRect.Height;

    private void RefreshTouchArea()
    {
        rectScreen = (Engine.Screen.Width, Engine.Screen.Height);
        touchAreaRect = touchAreaImage?.Rect?.ScreenRect ?? default;
    }

    private void TakeAnglesFromPlayer()
    {
        if (player == null) return;
        var euler = player.EulerAngles;
        rotationX = MathUtil.WrapSigned(euler.Y);
        rotationY = ClampPitch(MathUtil.WrapSigned(euler.X));
    }

    private float ClampPitch(float pitch) => Math.Clamp(pitch, minXRotation, maxXRotation);
}
