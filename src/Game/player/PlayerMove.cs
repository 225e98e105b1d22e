using System.Numerics;
using Game.Audio;
using Platform.Animation;
using Platform.Audio;
using Platform.Core;
using Platform.Devices;
using Platform.Dynamics;
using Platform.Rendering;
using Platform.Tweening;

namespace Game.Player;

/// <summary>
/// Moves the character: every physics step it checks the ground, walks relative to the camera from the stick
/// and decides the jump; every frame it records jump presses. A press counts for <see cref="jumpBufferTime"/>
/// and the ground for <see cref="coyoteTime"/> after it was last found.
/// </summary>
public sealed class PlayerMove : Behaviour
{
    private const float DeadZone = 0.1f;
    private const float ClosedWindow = -10f;

    // Move Setting
    public AudioSource? moveSound;
    public PlayerController playerController = null!;
    public PlayerSkinController? playerSkin;
    public FootTrigger? footTrigger;
    public AnimationGraph? normalAnimator;
    public AnimationGraph? ladderAnimator;
    public float ladderMoveDelay;
    public float amountBoosterSpeed;
    public float timeBooster;
    public float ladderMoveCountdown;
    public bool isBoosterSpeed;
    public float boosterSpeedCountdown;
    public Joystick joystick = null!;
    public float SpeedMove = 5f;
    public RigidBody rb = null!;
    private TweenHandle? speedTween;
    public bool isCanMove = true;
    public bool isMove;
    public float rotateSpeed = 10f;

    // Third Person Settings
    public bool isThirdPerson = true;

    // Ladder Settings
    public bool isOnLadder;
    public Collider? currentLadder;
    public float climbDotThreshold = 0.7f;
    public bool showDebugGizmos;

    // Raycast Ladder Settings
    public Transform? footPoint;
    public float checkDistance = 1f;
    public int ladderMask;
    public float angleThreshold = 0.2f;
    public Vector3 ladderDirection;

    // Jump Settings
    public float jumpHeight = 2f;
    public float coyoteTime = 0.12f;
    public float jumpBufferTime = 0.12f;

    // Climb Settings
    public float wallCheckDistance = 1f;
    public float maxClimbHeight = 1.2f;
    public int wallMask;
    public float climbDuration = 0.5f;
    public bool isClimbing;
    public bool isCanClimp = true;

    // Ground Check
    public float groundCheckDistance = 0.3f;
    public float groundCheckRadius = 0.25f;
    public float minGroundNormalY = 0.65f;
    public int groundMask;
    public float gravity;
    public float lastGroundedTime = ClosedWindow;
    public float lastJumpPressedTime = ClosedWindow;
    public bool grounded;

    // WinGame
    public Transform? startMovePos;
    public Transform? endMovePos;
    public Transform? endMovePos2;
    public Transform? helicopter;
    public CameraCollision? cameraCollision;

    private readonly Collider[] _groundOverlaps = new Collider[16];
    private bool _warnedNoFall;
    private Func<float>? _readPlanarSpeed;
    private Action<float>? _writePlanarSpeed;

    protected override void OnStart()
    {
        ladderMoveCountdown = ladderMoveDelay;
        rb = GetComponent<RigidBody>()!;
        // physics never turns the character; only this code does
        rb.FreezeRotation = true;
        gravity = Physics.Gravity.Y;
    }

    // a copy tweens its own speed; the original's handle is the original's
    protected override void OnCloned() => speedTween = null;

    protected override void OnUpdate()
    {
        if (Input.GetButtonDown("Jump")) lastJumpPressedTime = GameTime.Time;
    }

    protected override void OnFixedStep()
    {
        if (!isCanMove) return;
        CheckGrounded();
        HandleNormalMove();
        HandleJumpLogic();
    }

    /// <summary>A buffered press: the next physics step that may jump does.</summary>
    public void Jump() => lastJumpPressedTime = GameTime.Time;

    private void HandleNormalMove()
    {
        float h = joystick.Horizontal;
        float v = joystick.Vertical;
        if (MathF.Sqrt(h * h + v * v) <= DeadZone)
        {
            if (isMove) StopMoving();
            return;
        }

        var cam = Camera.Main!.Transform;
        var moveDir = MathX.NormalizedOrZero(cam.Forward with { Y = 0f }) * v + MathX.NormalizedOrZero(cam.Right with { Y = 0f }) * h;
        float dt = GameTime.FixedDeltaTime;
        float t = MathX.Clamp01(SpeedMove * dt);
        var position = Transform.Position;
        var target = rb.Position + moveDir;
        rb.MovePosition(position + (target - position) * t);

        UpdateAnimatorSpeed(joystick.GetMovePower());

        // a zero direction has no look rotation: keep the facing
        if (isThirdPerson && playerController.CameraType == CameraType.ThreeRD && moveDir.Length() > 1e-5f)
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, Rotations.LookRotation(moveDir, Vector3.UnitY), rotateSpeed * dt);

        if (!isMove)
        {
            isMove = true;
            if (moveSound != null) moveSound.Play();
        }
    }

    private void StopMoving()
    {
        UpdateAnimatorSpeed(0f);
        isMove = false;
        if (moveSound != null) moveSound.Stop();
    }

    private void CheckGrounded()
    {
        grounded = false;
        var position = Transform.Position;
        var origin = position + Vector3.UnitY * 0.1f;
        if (Physics.SphereCast(origin, groundCheckRadius, -Vector3.UnitY, out var hit, groundCheckDistance, groundMask))
            grounded = hit.Normal.Y >= minGroundNormalY;
        else
            grounded = FallbackFindsGround(origin, position.Y);

        if (grounded) lastGroundedTime = GameTime.Time;
        var animator = CurrentAnimator;
        if (animator != null) animator.SetBool("Grounded", grounded);
    }

    /// <summary>Ground the cast started inside: a collider under the feet within the sphere below the origin.</summary>
    private bool FallbackFindsGround(Vector3 origin, float feetY)
    {
        int count = Physics.OverlapSphereNonAlloc(origin - Vector3.UnitY * groundCheckDistance, groundCheckRadius,
            _groundOverlaps, groundMask, QueryTriggers.UseDefault);
        bool found = false;
        for (int i = 0; i < count && !found; i++)
        {
            var c = _groundOverlaps[i];
            if (c == null || IsOwnCollider(c)) continue;
            found = c.ClosestPoint(origin).Y <= feetY - 0.05f;
        }
        Array.Clear(_groundOverlaps, 0, count);
        return found;
    }

    // the feet trigger and any other part of the character's body never count as ground
    private bool IsOwnCollider(Collider c) => c.AttachedBody == rb || c.Transform.IsChildOf(Transform);

    private void HandleJumpLogic()
    {
        float now = GameTime.Time;
        if (now - lastJumpPressedTime <= jumpBufferTime && (now - lastGroundedTime <= coyoteTime || grounded))
        {
            DoJump();
            lastJumpPressedTime = ClosedWindow;
        }
    }

    private void DoJump()
    {
        if (gravity >= 0f)
        {
            // no take-off speed reaches a height without a downward pull
            if (!_warnedNoFall) Log.Warning($"PlayerMove: gravity {gravity} does not pull down; no jump");
            _warnedNoFall = true;
            return;
        }
        var velocity = rb.Velocity;
        rb.Velocity = new Vector3(velocity.X, MathF.Sqrt(gravity * -2f * jumpHeight), velocity.Z);
        grounded = false;
        var animator = CurrentAnimator;
        if (animator != null) animator.SetBool("Grounded", false);
        // a level started on its own may hold no sound manager: the jump stays silent
        var sound = AudioManager.Instance;
        if (sound != null) sound.PlaySound("Jump");
        Log.Info("Player nhảy (single jump)");
    }

    private void UpdateAnimatorSpeed(float targetValue)
    {
        if (speedTween != null && speedTween.IsActive) speedTween.Kill();
        var animator = CurrentAnimator;
        if (animator == null) return;
        // every physics step of a run starts it again: on one handle made once, not a new tween each step
        speedTween = Tween.To(_readPlanarSpeed ??= ReadPlanarSpeed, _writePlanarSpeed ??= SetPlanarSpeed, targetValue, 0.1f, reuse: speedTween)
            .SetEase(Ease.OutSine);
    }

    private float ReadPlanarSpeed()
    {
        var animator = CurrentAnimator;
        return animator != null ? animator.GetFloat("PlanarSpeed") : 0f;
    }

    // every write goes to the animator of the skin on show at that moment
    private void SetPlanarSpeed(float value)
    {
        var animator = CurrentAnimator;
        if (animator != null) animator.SetFloat("PlanarSpeed", value);
    }

    private Animator? CurrentAnimator => playerSkin != null ? playerSkin.animator : null;
}
