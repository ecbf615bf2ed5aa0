using MonsterHeist.Core;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// A turntable for a character preview: dragging inside the area spins the model, the spin coasts
/// out, and after <see cref="idleTime"/> seconds without input the model turns back to its resting
/// yaw. A drag to the right spins the model's front to the right.
/// </summary>
public sealed class CharacterRotation : Component
{
    public const float DesktopRotationSpeed = 5000f;

    /// <summary>Below this spin, in degrees per second, the model no longer coasts.</summary>
    public const float CoastThreshold = 0.01f;

    public SceneNode? character;
    public UiRect? rotationArea;
    public float rotationSpeed = 10f;
    public float returnSpeed = 2f;
    public float idleTime = 3f;
    public float startRotationY = -35f;
    public float inertiaDamping = 5f;
    public bool isRotating;
    public float idleTimer;
    public float currentRotationSpeed;
    public Quaternion startRotation;

    protected override void OnStart()
    {
        if (character != null)
        {
            character.Rotation = RestingRotation;
            startRotation = character.Rotation;
        }
        var gm = GameManager.Instance;
        if (gm?.isPC ?? (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode)) rotationSpeed = DesktopRotationSpeed;
    }

    protected override void OnFrame()
    {
        if (character == null) return;
        var dt = Time.DeltaTime;
        if (rotationArea != null && rotationArea.ContainsScreenPoint(PointerPosition)) HandlePointer(dt);
        else if (Input.GetMouseButtonUp(0) || Input.TouchCount == 0) isRotating = false;

        if (isRotating) return;
        idleTimer += dt;
        if (MathF.Abs(currentRotationSpeed) > CoastThreshold)
        {
            Spin(currentRotationSpeed * dt);
            currentRotationSpeed = MathUtil.Lerp(currentRotationSpeed, 0f, inertiaDamping * dt);
        }
        if (idleTimer >= idleTime)
        {
            character.Rotation = Quaternion.Slerp(character.Rotation, RestingRotation, Math.Clamp(returnSpeed * dt, 0f, 1f));
            currentRotationSpeed = 0f;
        }
    }

    /// <summary>Where the pointer is: the first finger on a touch screen, else the mouse.</summary>
    private Vector2 PointerPosition => Input.TouchCount > 0 ? Input.GetTouch(0).Position : Input.MousePosition;

    private Quaternion RestingRotation => MathUtil.FromEulerDegrees(new Vec3(0f, startRotationY, 0f));

    private void HandlePointer(float dt)
    {
        if (Input.TouchCount == 0)
        {
            if (Input.GetMouseButtonDown(0)) Begin();
            else if (Input.GetMouseButtonUp(0)) isRotating = false;
            else if (isRotating)
            {
                var mouse = Input.GetAxis("Mouse X");
                Spin(rotationSpeed * mouse * dt);
                currentRotationSpeed = rotationSpeed * mouse;
                idleTimer = 0f;
            }
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Begin();
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                isRotating = false;
                break;
            case TouchPhase.Moved when isRotating:
                Spin(rotationSpeed * touch.DeltaPosition.X * dt);
                currentRotationSpeed = rotationSpeed * touch.DeltaPosition.X * dt;
                idleTimer = 0f;
                break;
        }
    }

    private void Begin()
    {
        isRotating = true;
        idleTimer = 0f;
        currentRotationSpeed = 0f;
    }

    // A growing yaw moves the front of a model that faces the viewer to the viewer's right.
    private void Spin(float degrees) => character!.RotateWorld(new Vec3(0f, degrees, 0f));
}
