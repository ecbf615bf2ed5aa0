using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// The player's third-person camera: orbits the player, turned by mouse drags on desktop and by a
/// finger that begins inside the touch area on phones, pulls in when scenery stands between it and
/// the player, zooms with the mouse wheel, and can switch to a first-person view. It never sinks
/// below the player's feet, never pulls in so close that the player leaves the view, and draws
/// see-through whatever still stands between it and the player.
/// Angles are degrees; the yaw follows the engine's sense, in which a growing yaw turns the view to
/// the left, so a pointer moving right lowers it.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>The mouse factor from the first frame on.</summary>
    public const int MouseSentivity = 50;

    /// <summary>Above this pitch the camera looks steeply down and is not pulled in by scenery (it still fades what hides the player).</summary>
    public const float SteepPitch = 40f;

    /// <summary>How fast a fully leaning right stick turns the view, before the player's sensitivity.</summary>
    public const float StickDegreesPerSecond = 160f;

    public const float CollisionRadius = 0.2f;

    /// <summary>The pulled-in camera keeps at least this far from the pivot before stepping back by the radius.</summary>
    public const float MinCollisionDistance = 1f;

    /// <summary>Share of <see cref="zoomSpeed"/> one wheel notch moves the camera.</summary>
    public const float ZoomPerNotch = 0.2f;

    /// <summary>Height over the player's feet of the second point the camera keeps in sight (the body, below the pivot).</summary>
    public const float BodyHeight = 1f;

    public static CameraController? Instance { get; private set; }

    public GameManager? gm;
    public SceneNode? player;
    public UiImage? touchAreaImage;
    public Vec3 offset = new(0, 5, -10);
    public Quaternion startRotationOffset = Quaternion.Identity;

    /// <summary>Closest the wheel brings the camera: the whole player still fits in the view.</summary>
    public float minZoom = 4f;

    /// <summary>Farthest the wheel takes the camera: the base and the lane in front of it fill the view, short of the fog.</summary>
    public float maxZoom = 25f;

    public float zoomSpeed = 5f;
    public float firstPersonThreshold = 1f;
    public float cameraYOffset = 2f;
    public float cameraYOffsetFirst = 1f;
    public float minXRotation = -30f;
    public float maxXRotation = 60f;
    public float sensitivity = 0.1f;
    public int collisionLayers = (1 << GameLayers.Default) | (1 << GameLayers.Ground);
    public int ignoreCollisionLayers = (1 << GameLayers.CustomPlayer) | (1 << GameLayers.Monster) | (1 << GameLayers.Bot);

    /// <summary>Trigger volumes standing for scenery with no collider of its own (the bases' name signs): they fade, and never pull the camera in.</summary>
    public int seeThroughLayers = 1 << GameLayers.SeeThrough;
    public ScreenRect touchAreaRect;
    public float rotationY;
    public float rotationX;
    public float currentZoom = 10f;
    public bool isFirstPerson;
    public bool isDragging;
    public int activeTouchId = -1;
    public int miltiplyerSentivity = 10;

    /// <summary>Scenery closer to the pivot than this fades instead of pulling the camera in, and nothing pulls it in closer.</summary>
    public float minViewDistance = 3f;

    /// <summary>The camera stays at least this high over the player's feet, so it never looks up from under the ground.</summary>
    public float floorClearance = 0.5f;

    private readonly OccluderFade occluders = new();
    private (int Width, int Height) rectScreen;

    /// <summary>The scenery drawn see-through because it stands between the camera and the player.</summary>
    public IReadOnlyCollection<MeshRenderer> FadedOccluders => occluders.Faded;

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
        // Seen from inside, the body would fill the view.
        PlayerCustomManager.Instance?.SetSkin(!isFirstPerson);
        if (!isFirstPerson) Init();
    }

    /// <summary>Swings the orbit round behind the player, keeping its pitch and distance: after a trip home the view looks where the player does.</summary>
    public void TurnBehindPlayer()
    {
        if (player != null) rotationX = MathUtil.WrapSigned(player.EulerAngles.Y);
    }

    public void Init()
    {
        currentZoom = offset.Length();
        Node.Rotation = startRotationOffset;
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        occluders.RestoreAll();
        if (Instance == this) Instance = null;
    }

    protected override void OnDisabled() => occluders.RestoreAll();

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
            occluders.RestoreAll();
            FirstPerson();
            return;
        }
        Orbit();
        if (rotationY <= SteepPitch) Collide();
        FadeOccluders();
    }

    private bool IsPC => gm?.isPC ?? (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode);

    private Quaternion ViewRotation => MathUtil.FromEulerDegrees(new Vec3(rotationY, rotationX, 0f));

    private void Orbit()
    {
        // A frozen game (the pause menu, the no-connection panel) holds its view too; a drag begins afresh after it.
        if (Time.TimeScale > 0f) Steer();
        else
        {
            Input.CursorLocked = false;
            isDragging = false;
            activeTouchId = -1;
        }

        var target = player!.Position;
        var direction = Vec3.Transform(Vec3.UnitZ, MathUtil.FromEulerDegrees(new Vec3(OrbitPitch, rotationX, 0f)));
        Node.Position = target - direction * currentZoom;
        Node.LookAt(target);
        Node.Position += Vec3.UnitY * cameraYOffset;
    }

    private void Steer()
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
        TurnByStick();
        Zoom();
    }

    /// <summary>
    /// The gamepad's right stick turns the view at a steady pace, however fast the clock runs, and the
    /// way a mouse moved the same way turns it.
    /// </summary>
    private void TurnByStick()
    {
        var stick = Input.RightStick;
        if (stick == Vector2.Zero) return;
        var degrees = StickDegreesPerSecond * sensitivity * Time.UnscaledDeltaTime;
        rotationX -= stick.X * degrees;
        rotationY = ClampPitch(rotationY - stick.Y * degrees);
    }

    private void Collide()
    {
        var pivot = Pivot;
        var away = Node.Position - pivot;
        if (away.LengthSquared() < 1e-10f) return;
        var direction = Vector3.Normalize(away);
        var distance = currentZoom;
        // What stands right beside the player (a gate post, the wall being walked past) would pull the
        // camera into the player's face: it fades instead, and only scenery farther off pulls it in.
        var near = MathF.Min(minViewDistance, currentZoom);
        var start = pivot + direction * near;
        // Scenery reaching past the near limit holds the camera there rather than letting it end inside.
        if (Scene.Physics.CheckSphere(start, CollisionRadius, SceneryMask, hitTriggers: false)) distance = near;
        else if (currentZoom > near && Scene.Physics.SphereCast(start, CollisionRadius, direction, currentZoom - near, out var hit, SceneryMask))
        {
            var pulledIn = MathF.Max(Vec3.Distance(pivot, hit.Point), MinCollisionDistance) - CollisionRadius;
            distance = MathF.Max(pulledIn, near);
        }
        Node.Position = pivot + direction * distance;
        Node.LookAt(pivot);
    }

    private int SceneryMask => collisionLayers & ~ignoreCollisionLayers;

    /// <summary>
    /// The pitch the orbit is placed at: the player's own, raised just enough to keep the camera
    /// <see cref="floorClearance"/> over the player's feet at the current distance.
    /// </summary>
    private float OrbitPitch
    {
        get
        {
            if (currentZoom <= 0f) return rotationY;
            var lowest = MathF.Asin(Math.Clamp((floorClearance - cameraYOffset) / currentZoom, -1f, 1f)) * (180f / MathF.PI);
            return MathF.Max(rotationY, lowest);
        }
    }

    /// <summary>Fades what stands between the camera and the player's head or body.</summary>
    private void FadeOccluders() =>
        occluders.Update(Scene.Physics, Node.Position, Pivot, player!.Position + Vec3.UnitY * BodyHeight, SceneryMask, seeThroughLayers);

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
