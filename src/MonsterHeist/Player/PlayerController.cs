/*
 * Reads input and steers the player's rigid body, with knockdowns, traps and trips home layered on
 * top. OnFrame turns input into horizontalInput, verticalInput and speed, and OnPhysicsStep later
 * turns those same fields into velocity, so the two callbacks meet only in shared state. While
 * isKnockedDown is set both stop steering, and OnFrame alone counts the knockdown out. Traps,
 * reversed controls and item animations each set a field and have CallLater undo it. Triggers and
 * collisions lead to respawning, to delivering a carried monster or to giving the jump back.
 */
using MonsterHeist.Core;
using MonsterHeist.Effects;
using MonsterHeist.Monsters;
using MonsterHeist.Engine.Animation;
using MonsterHeist.Engine.Audio;
using MonsterHeist.Engine.Input;
using MonsterHeist.Engine.Physics;
using MonsterHeist.Engine.Rendering;
using MonsterHeist.Engine.Scenes;
using MonsterHeist.Engine.Ui;

namespace MonsterHeist.Player;

/// <summary>
/// The player character: movement relative to the camera, jumps, knockdowns, traps, reversed
/// controls, respawn volumes and the player's side of stealing a monster from a rival's base.
/// </summary>
public sealed partial class PlayerController : Component, IMonsterThief, IItemWielder
{
    public const float CarrySpeedScale = 0.5f;
    public const float BeeLauncherSeconds = 1.9f;
    public const float BeeLauncherKnockdown = 2f;
    public const float HomeKnockdownSeconds = 3f;

    /// <summary>How far above the start the home button sets the player down: a short fall onto the feet.</summary>
    public const float HomeDropHeight = 1.5f;

    /// <summary>Inputs and directions this short count as none.</summary>
    private const float ZeroLength = 1e-5f;

    /// <summary>How far the ground probe reaches below the feet: enough for a body resting on the ground, not for one in the air.</summary>
    private const float GroundProbeDepth = 0.08f;

    public static PlayerController? Instance { get; private set; }

    public float runSpeed = 9f;
    public float jumpForce = 7f;
    public float JumpScale { get; set; } = 1f;
    public float SpeedScale { get; set; } = 1f;
    public float turnSpeed = 12f;
    public int danceAnimationCount = 4;
    public AudioSource? walkAudioSourse;
    public AudioSource? jumpAudioSourse;
    public Animator? animator;
    public GameObject? animatorParent;
    public GameObject? inventoryObj;
    public GameObject? backpackObj;
    public UiButton? inventoryButton;
    public OnScreenJoystick? joystick;
    public int groundLayer = (1 << GameLayers.Ground) | (1 << GameLayers.Default);

    /// <summary>
    /// Radius of the ground probe. It sits on the feet (the object's origin) and reaches just below
    /// them; kept narrower than the body so that a wall beside the player never counts as ground.
    /// </summary>
    public float groundShere = 0.3f;

    /// <summary>
    /// Worked out anew from the input each frame that reads it: runSpeed times SpeedScale, so 9 *
    /// 0.5 = 4.5 while carrying a monster, and 0 without input.
    /// </summary>
    public float speed;
    public bool isValue;
    public bool isMoving;
    public bool anotherAnimation;
    public bool isTakeItem { get; set; }
    public bool isTake;
    public bool isKnockedDown;
    public float knockdownTimer;
    public float knockbackForce = 5f;
    /// <summary>
    /// Multiplies the level velocity only: 1 is normal, -1 sends the body opposite to the input.
    /// </summary>
    public int mulitiBeeLauncher = 1;
    public PlayerAttack? playerAttack;
    public GameManager? gm;
    public bool canPerformInput = true;
    public Camera? mainCamera;
    public SceneNode? player;
    public Rigidbody? rb;
    public Vec3 targetForward;
    public Vec3 originForward;
    public float turnLerp;
    public float horizontalInput;
    public float verticalInput;
    /// <summary>
    /// Spent by a jump and given back by a collision with anything but a respawn volume. It stays
    /// true when the player walks off an edge, so one jump is still allowed in the air.
    /// </summary>
    public bool isCanJump = true;
    public bool isTrap;
    public bool isStealing;
    public bool canSteal;
    public Monster? stealingMonster;
    public Vec3 startPos;

    public static readonly int _Hit = CharacterAnimation.Hit;
    public static readonly int _Down = CharacterAnimation.Down;
    public static readonly int _Attack1 = CharacterAnimation.Attack1;
    public static readonly int _Attack2 = CharacterAnimation.Attack2;
    public static readonly int _Idle = CharacterAnimation.Idle;
    public static readonly int _Run = CharacterAnimation.Run;
    public static readonly int _Jump = CharacterAnimation.Jump;

    private readonly List<Collider> probeHits = new();
    /// <summary>
    /// Set while the player drops onto the start after OnClickHome; it lets OnFrame swap the jump
    /// pose for idle on touching the ground.
    /// </summary>
    private bool homeDrop;

    /// <summary>The ground check: the probe under the feet touches a collider of <see cref="groundLayer"/> that is not the player's own.</summary>
    public bool InFloor
    {
        get
        {
            if (!IsCreated || IsDestroyed) return false;
            var feet = rb?.Position ?? Node.Position;
            // The sphere's centre is lifted so that only a sliver lies below the feet: with radius
            // 0.3 it sits 0.3 - 0.08 = 0.22 above them and spans from 0.08 below to 0.52 above.
            var centre = feet + Vec3.UnitY * (groundShere - GroundProbeDepth);
            Scene.Physics.OverlapSphere(centre, groundShere, probeHits, groundLayer, hitTriggers: false);
            foreach (var c in probeHits)
                if (!IsOwn(c)) return true;
            return false;
        }
    }

    public void ReceiveHit(Vec3 hitDirection, float force, float upForce, float time)
    {
        // A hit on a player already down is dropped whole, so it neither restarts the timer nor
        // pushes again.
        if (isKnockedDown) return;
        gm?.PlayerHitSound();
        knockdownTimer = time;
        isKnockedDown = true;
        SetVelocity(Vec3.Zero);
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Hit);
        SetVelocity(Vec3.Zero);
        // The force scales both the sideways and the upward part: direction X, knockbackForce 5,
        // upForce 2 and force 3 give (15, 6, 0). A zero direction leaves only the upward part.
        var impulse = (Normalized(hitDirection) * knockbackForce + Vec3.UnitY * upForce) * force;
        rb?.AddForce(impulse, ForceMode.Impulse);
        StealBreak();
    }

    public void BeeLauncher()
    {
        // Only the velocity is reversed. Turn still follows the input, so the figure faces one way
        // and runs the other.
        mulitiBeeLauncher = -1;
        knockdownTimer = BeeLauncherKnockdown;
        CallLater(StopBeeLauncher, BeeLauncherSeconds);
    }

    public void Trap(float time)
    {
        // A trapped player cannot jump and gets no level velocity, but can still fall, since
        // OnPhysicsStep keeps the vertical part.
        isTrap = true;
        CallLater(TrapFalse, time);
    }

    public void SetTriggerAnimation(string value, float time)
    {
        animator?.SetTrigger(value);
        HoldBasicStates(time);
    }

    public void SetBoolAnimation(string value, bool value2, float time)
    {
        animator?.SetBool(value, value2);
        HoldBasicStates(time);
    }

    public void ResetAllAnimatorTriggers() => CharacterAnimation.ResetAllTriggers(animator);

    public void OnClickJump()
    {
        if (!(InFloor || isCanJump) || isTrap) return;
        jumpAudioSourse?.Play();
        isCanJump = false;
        // HoldStepKick reads this time; without it the climb of the jump would be cut down to
        // StepRiseSpeed.
        lastJumpTime = Time.Time;
        // Clears any falling speed first, so the impulse gives the same jump whether the body was
        // at rest or dropping. The run comes back with the next physics step.
        SetVelocity(Vec3.Zero);
        rb?.AddForce(Vec3.UnitY * jumpForce * JumpScale, ForceMode.Impulse);
    }

    public void OnClickHome()
    {
        // A hit without force borrows the knockdown wait and also breaks a steal, so the button
        // cannot carry a monster home. If the player is already down this does nothing and the
        // running timer stays, but the move below still happens.
        ReceiveHit(Vec3.Zero, 0f, 0f, HomeKnockdownSeconds);
        PlaceAt(startPos + Vec3.UnitY * HomeDropHeight);
        SetVelocity(Vec3.Zero);
        // Going home is a trip, not a blow: the figure drops onto the start upright and lands on
        // its feet instead of lying on its back for the wait.
        ResetAllAnimatorTriggers();
        animator?.SetTrigger(_Jump);
        homeDrop = true;
        // Otherwise the view stays on wherever the player was looking before, often away from home.
        CameraController.Instance?.TurnBehindPlayer();
    }

    public void EnableInput() => canPerformInput = true;

    public void SetTargetForward(Vec3 newTargetForward)
    {
        originForward = Body.Forward;
        targetForward = newTargetForward;
        turnLerp = 0f;
    }

    protected override void OnCreated()
    {
        Instance = this;
        rb ??= GetComponent<Rigidbody>();
        if (rb == null) Log.Warning($"PlayerController on '{Name}' has no rigid body: it cannot move.");
        joystick ??= Scene.FindComponent<OnScreenJoystick>(includeInactive: true);
    }

    protected override void OnStart()
    {
        // The place the player stands at now serves as the home position, as the respawn point
        // when there is no GameManager, and as the last resort for a body stuck on geometry.
        startPos = Node.Position;
        gm = GameManager.Instance;
        mainCamera = gm?.playerCamera ?? mainCamera;
        player = gm?.player?.Node ?? player ?? Node;
        playerAttack ??= GetComponent<PlayerAttack>();
        mulitiBeeLauncher = 1;
    }

    protected override void OnDestroyed()
    {
        // Another controller may have taken the slot since, and its reference must survive this
        // one's end.
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (isKnockedDown)
        {
            knockdownTimer -= Time.DeltaTime;
            if (knockdownTimer <= 0f) isKnockedDown = false;
            // The body may land well before the wait is over, so the pose changes on touching the
            // ground while steering stays off.
            if (homeDrop && InFloor) LandFromHome();
            return;
        }
        // A drop that outlasted the knockdown is forgotten here; otherwise the next ordinary
        // knockdown on the ground would play the landing.
        homeDrop = false;
        var grounded = InFloor;
        // Runs before the input is read, so it shows the speed of the frame before, and it goes on
        // while input is switched off.
        Animate(grounded);
        if (!canPerformInput) return;
        ReadInput();
        UpdateSpeedAndFootsteps(grounded);
        Turn();
    }

    protected override void OnPhysicsStep()
    {
        if (!IsStarted || !canPerformInput || isKnockedDown || rb == null) return;
        // The body's own vertical speed is carried over, so gravity and jumps survive the velocity
        // being written below.
        var vertical = HoldStepKick(rb.Velocity.Y);
        var direction = speed > 0f && !isTrap ? MoveDirection() : Vec3.Zero;
        var horizontal = direction * speed * mulitiBeeLauncher;
        // A trapped body skips this, so it is not pushed off narrow tops and its stillness does
        // not count as being stuck.
        if (!isTrap) horizontal = KeepFooting(horizontal, vertical);
        rb.Velocity = new Vec3(horizontal.X, vertical, horizontal.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Respawn)) Respawn(other.GameObject);
        else if (other.CompareTag(Tags.BaseTrigger) && isStealing) StealFinish();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider.CompareTag(Tags.Respawn)) Respawn(collision.GameObject);
        else isCanJump = true;
    }

    private SceneNode Body => player ?? Node;

    GameObject? IItemWielder.Body => animatorParent;

    Rigidbody? IItemWielder.Rigidbody => rb;

    private void ReadInput()
    {
        // The GameManager's choice comes first; without one, a desktop host that is not in phone
        // mode gets the keyboard.
        if (gm?.isPC ?? (Engine.Host.IsDesktopPlayer && !Engine.Host.PhoneMode))
        {
            verticalInput = Input.GetAxis("Vertical");
            horizontalInput = Input.GetAxis("Horizontal");
            if (Input.GetKeyDown(Key.Space)) OnClickJump();
        }
        else
        {
            verticalInput = joystick?.Vertical ?? 0f;
            horizontalInput = joystick?.Horizontal ?? 0f;
        }
    }

    private void UpdateSpeedAndFootsteps(bool grounded)
    {
        speed = 0f;
        var walking = walkAudioSourse?.IsPlaying ?? false;
        if (horizontalInput != 0f || verticalInput != 0f)
        {
            speed = runSpeed * SpeedScale;
            // Footsteps start only on the ground and stop once the feet leave it, even while the
            // input is held.
            if (grounded && !walking) walkAudioSourse?.Play();
            else if (!grounded && walking) walkAudioSourse?.Stop();
        }
        else if (walking)
        {
            walkAudioSourse?.Stop();
        }
    }

    private void Turn()
    {
        if (speed <= 0f) return;
        var forward = MoveDirection();
        // Comes out zero for input too small to count, or when the camera leaves no level
        // direction; there is nothing to face then, so the old facing stays.
        if (forward == Vec3.Zero) return;
        targetForward = forward;
        var look = MathUtil.LookRotation(targetForward, Vec3.UnitY);
        // Each frame covers a share of the remaining turn: at turnSpeed 12 and 0.02 s that is
        // 0.24. The clamp makes a frame longer than 1/12 s finish the turn rather than overshoot
        // it.
        Body.Rotation = Quaternion.Slerp(Body.Rotation, look, Math.Clamp(turnSpeed * Time.DeltaTime, 0f, 1f));
    }

    /// <summary>This frame's input turned from the camera's view into a level direction in the world.</summary>
    private Vec3 MoveDirection()
    {
        // Length is dropped, so a diagonal is no faster than a straight run and a half-tilted
        // joystick runs at full speed.
        var input = Normalized(new Vec3(horizontalInput, 0f, verticalInput));
        if (input == Vec3.Zero) return Vec3.Zero;
        var view = mainCamera?.Node;
        var right = view?.Right ?? -Vec3.UnitX;
        var forward = view?.Forward ?? Vec3.UnitZ;
        var up = view?.Up ?? Vec3.UnitY;
        var world = right * input.X + up * input.Y + forward * input.Z;
        // Flattening shortens the vector when the camera looks down: a view pitched by 60 degrees
        // leaves 0.5 of its forward, and normalizing again restores full speed.
        return Normalized(new Vec3(world.X, 0f, world.Z));
    }

    private void Animate(bool grounded)
    {
        isMoving = speed != 0f;
        if (anotherAnimation || animator == null) return;
        CharacterAnimation.ShowBasicState(animator, isTakeItem, airborne: !grounded, isMoving);
    }

    private void LandFromHome()
    {
        homeDrop = false;
        // Cleared in case the animator has not used it yet, or the jump could still play after the
        // landing.
        animator?.ResetTrigger(_Jump);
        animator?.SetTrigger(_Idle);
    }

    private void Respawn(GameObject obstacle)
    {
        obstacle.GetComponent<EventInfo>()?.GO();
        if (gm != null) gm.Respawn();
        else PlaceAt(startPos);
        // The fall that led here must not carry on at the start point.
        SetVelocity(Vec3.Zero);
    }

    private void PlaceAt(Vec3 position)
    {
        // Moves the rigid body itself where there is one, since InFloor and KeepFooting take the
        // feet from its position.
        if (rb != null) rb.Position = position;
        else Node.Position = position;
    }

    private bool IsOwn(Collider c) => (rb != null && c.AttachedRigidbody == rb) || c.Node.IsChildOf(Node);

    private void SetVelocity(Vec3 velocity)
    {
        if (rb != null) rb.Velocity = velocity;
    }

    private void StopBeeLauncher() => mulitiBeeLauncher = 1;

    private void TrapFalse() => isTrap = false;

    private void AnotherAnimFalse()
    {
        anotherAnimation = false;
        CharacterAnimation.EndItemAnimation(animator);
    }

    /// <summary>The item animation plays on its own for this long; the basic states wait.</summary>
    private void HoldBasicStates(float time)
    {
        anotherAnimation = true;
        CallLater(AnotherAnimFalse, time);
    }

    private static Vec3 Normalized(Vec3 v)
    {
        // Very short vectors become exactly zero instead of being divided by almost nothing;
        // callers compare the result with Vec3.Zero and rely on that.
        var length = v.Length();
        return length <= ZeroLength ? Vec3.Zero : v / length;
    }
}
