using System.Numerics;
using Brickfist.Engine.Animation;
using Brickfist.Engine.Core;
using Brickfist.Engine.Mathx;
using Brickfist.Engine.Physics;
using Brickfist.Game.Combat;

namespace Brickfist.Game.Controller;

/// <summary>
/// Moves the fighter: walk, run and sprint relative to the camera, turning toward the way it goes,
/// jump, roll, crouch, strafe and the stamina these cost. It walks the object's
/// <see cref="CharacterCapsule"/>; the <see cref="Rigidbody"/> on the same object carries gravity,
/// the jump and the shoves of blows, which the ground's friction then takes out again.
/// Driven by <see cref="vThirdPersonInput"/>: <see cref="Init"/> once, <see cref="UpdateMotor"/> every
/// frame, <see cref="ControlLocomotion"/> and <see cref="ControlAirMovement"/> every physics step.
/// </summary>
public sealed class FighterMotor : Behaviour
{
    // Speeds in units per second.
    public float walkSpeed = 1.6f;
    public float runSpeed = 3.8f;
    public float sprintSpeed = 6.0f;
    public float crouchSpeed = 1.2f;
    public float strafeSpeed = 2.6f;
    /// <summary>Units per second squared toward the wanted speed on the ground, and in the air.</summary>
    public float acceleration = 16f;
    public float airAcceleration = 4f;
    /// <summary>Degrees per second toward the movement direction.</summary>
    public float turnSpeed = 720f;
    /// <summary>Upward speed at take-off: about a metre of height.</summary>
    public float jumpSpeed = 4.4f;
    public float rollSpeed = 5.5f;
    /// <summary>Seconds of the roll's burst; the clip plays on.</summary>
    public float rollDuration = 0.55f;

    // Stamina: points, points per second, seconds.
    public float maxStamina = 100f;
    public float staminaRecovery = 25f;
    public float sprintStamina = 15f;
    /// <summary>Stamina needed to start a sprint; an exhausted fighter runs until it has caught its breath.</summary>
    public float sprintStartStamina = 25f;
    public float jumpStamina = 10f;
    public float rollStamina = 20f;
    /// <summary>Pause before stamina comes back after sprinting, jumping or rolling.</summary>
    public float staminaRecoveryDelay = 1f;

    /// <summary>The action layer: full-body moves play there, and the feet stay planted while they do.</summary>
    public int actionLayer = 5;
    public string actionIdleState = "Empty";
    public string hitReactionState = "Hit1";

    // ---- written by the game ----

    /// <summary>Movement input (x right, y forward), set every frame.</summary>
    public Vector2 input;
    /// <summary>Hold the fighter's speed at zero (attacks).</summary>
    public bool lockSpeed;
    public bool lockRotation;
    /// <summary>The animation moves the fighter, not the input.</summary>
    public bool forceRootMotion;
    public bool isStrafing;
    public float currentStamina;
    /// <summary>Seconds left before stamina starts to recover.</summary>
    public float currentStaminaRecoveryDelay;

    // ---- read by the game ----

    public bool lockMovement => isDead;
    /// <summary>This fighter has no ragdoll; blows shove the body instead.</summary>
    public bool ragdolled { get; private set; }
    public bool customAction => IsAnimatorTag(CustomActionTag);
    public bool isCrouching { get; private set; }
    public bool isDead => _health is { health: <= 0 };
    public bool isSprinting { get; private set; }
    public bool isJumping { get; private set; }
    public bool isRolling => _rollLeft > 0f;
    public bool isGrounded => _capsule is { IsGrounded: true };
    public Animator? animator { get; private set; }
    /// <summary>Horizontal speed from walking, units per second (shoves not counted).</summary>
    public float speed => MathX.Horizontal(_velocity).Length();
    /// <summary>World direction the input asks for (unit length, or zero).</summary>
    public Vector3 moveDirection { get; private set; }

    public const string CustomActionTag = "CustomAction";

    private static readonly int InputMagnitudeId = Animator.StringToHash("InputMagnitude");
    private static readonly int InputHorizontalId = Animator.StringToHash("InputHorizontal");
    private static readonly int IsStrafingId = Animator.StringToHash("IsStrafing");
    private static readonly int IsCrouchingId = Animator.StringToHash("IsCrouching");
    private static readonly int JumpId = Animator.StringToHash("Jump");
    private static readonly int RollId = Animator.StringToHash("Roll");

    private CharacterCapsule _capsule = null!;
    private Rigidbody? _body;
    private HealthManager? _health;
    private Vector3 _refForward = Vector3.UnitZ, _refRight = Vector3.UnitX;
    private Vector3 _velocity;
    private Vector3 _rollDirection;
    private float _rollLeft;
    private float _sinceJump = 10f;
    private bool _airborne;
    private bool _faceCamera;
    private Vector3 _cameraForward;
    private int _actionIdleHash;
    private bool _hasMagnitude, _hasHorizontal, _hasStrafing, _hasCrouching, _hasJump, _hasRoll;

    public void Init()
    {
        animator = GetComponent<Animator>();
        _capsule = GetComponent<CharacterCapsule>()!;
        _body = GetComponent<Rigidbody>();
        _health = GetComponent<HealthManager>();
        if (_body is not null) _body.FreezeRotation = true;
        currentStamina = maxStamina;
        _actionIdleHash = Animator.StringToHash(actionIdleState);
        var forward = MathX.Horizontal(Transform.Forward);
        if (forward.LengthSquared() > 1e-6f) SetReference(forward);
        var a = animator;
        _hasMagnitude = Has(a, "InputMagnitude");
        _hasHorizontal = Has(a, "InputHorizontal");
        _hasStrafing = Has(a, "IsStrafing");
        _hasCrouching = Has(a, "IsCrouching");
        _hasJump = Has(a, "Jump");
        _hasRoll = Has(a, "Roll");
    }

    private static bool Has(Animator? a, string parameter) => a is not null && a.HasParameter(parameter);

    // ---- per frame ----

    public void UpdateMotor()
    {
        float dt = Runtime.Time.DeltaTime;
        UpdateStamina(dt);
        var a = animator;
        if (a is null) return;
        if (_hasMagnitude) a.SetFloat(InputMagnitudeId, isCrouching ? 0f : Magnitude(speed));
        if (_hasHorizontal)
        {
            float side = isStrafing ? Vector3.Dot(_velocity, Transform.Right) / MathF.Max(strafeSpeed, 0.01f) : 0f;
            a.SetFloat(InputHorizontalId, Math.Clamp(side, -1f, 1f));
        }
        if (_hasStrafing) a.SetBool(IsStrafingId, isStrafing);
        if (_hasCrouching) a.SetBool(IsCrouchingId, isCrouching);
    }

    /// <summary>The blend-tree value for a walking speed: 0.5 walks, 1 runs, 1.5 sprints.</summary>
    public float Magnitude(float unitsPerSecond)
    {
        float v = MathF.Max(0f, unitsPerSecond);
        if (v <= walkSpeed) return 0.5f * v / walkSpeed;
        if (v <= runSpeed) return 0.5f + 0.5f * (v - walkSpeed) / (runSpeed - walkSpeed);
        return MathF.Min(1.5f, 1f + 0.5f * (v - runSpeed) / (sprintSpeed - runSpeed));
    }

    private void UpdateStamina(float dt)
    {
        if (isSprinting && speed > walkSpeed)
        {
            currentStamina -= sprintStamina * dt;
            currentStaminaRecoveryDelay = staminaRecoveryDelay;
            if (currentStamina <= 0f)
            {
                currentStamina = 0f;
                isSprinting = false;
            }
            return;
        }
        if (currentStaminaRecoveryDelay > 0f)
        {
            currentStaminaRecoveryDelay = MathF.Max(0f, currentStaminaRecoveryDelay - dt);
            return;
        }
        currentStamina = MathF.Min(maxStamina, currentStamina + staminaRecovery * dt);
    }

    // ---- per physics step ----

    /// <summary>Ground movement: accelerate toward the wanted velocity, turn, walk the capsule.</summary>
    public void ControlLocomotion()
    {
        float dt = Runtime.Time.DeltaTime;
        _sinceJump += dt;
        _airborne = !isGrounded;
        // Landed: the jump is over once the body has left the ground and come back.
        if (isJumping && !_airborne && _sinceJump > 0.15f) isJumping = false;
        if (_airborne) return;

        if (_rollLeft > 0f)
        {
            // The burst fades from full roll speed to a run over its length.
            float f = _rollLeft / rollDuration;
            _velocity = _rollDirection * (runSpeed + (rollSpeed - runSpeed) * f);
            _rollLeft = MathF.Max(0f, _rollLeft - dt);
            Walk(dt);
            return;
        }

        var wanted = Planted ? Vector3.Zero : WantedVelocity();
        _velocity = MoveTowards(_velocity, wanted, (Planted ? 2f : 1f) * acceleration * dt);
        Turn(dt);
        Walk(dt);
    }

    /// <summary>In the air the input steers, but slowly.</summary>
    public void ControlAirMovement()
    {
        if (!_airborne) return;
        float dt = Runtime.Time.DeltaTime;
        var wanted = Planted ? _velocity : WantedVelocity();
        _velocity = MoveTowards(_velocity, MathX.Horizontal(wanted), airAcceleration * dt);
        Walk(dt);
    }

    /// <summary>Feet stay where they are: dead, locked, or a full-body move is playing.</summary>
    private bool Planted => lockMovement || lockSpeed || forceRootMotion || ragdolled || ActionPlaying();

    private bool ActionPlaying()
    {
        var a = animator;
        if (a is null || a.LayerCount <= actionLayer) return false;
        if (a.GetCurrentStateInfo(actionLayer).ShortNameHash != _actionIdleHash) return true;
        return a.IsInTransition(actionLayer) && a.GetNextStateInfo(actionLayer).ShortNameHash != _actionIdleHash;
    }

    private Vector3 WantedVelocity()
    {
        var dir = _refRight * input.X + _refForward * input.Y;
        float amount = MathF.Min(1f, dir.Length());
        if (amount < 0.05f)
        {
            moveDirection = Vector3.Zero;
            return Vector3.Zero;
        }
        dir /= dir.Length();
        moveDirection = dir;
        float top;
        if (isCrouching) top = crouchSpeed * amount;
        else if (isStrafing) top = strafeSpeed * amount;
        else if (isSprinting) top = sprintSpeed;
        else top = amount <= 0.5f ? walkSpeed * amount / 0.5f : walkSpeed + (runSpeed - walkSpeed) * (amount - 0.5f) / 0.5f;
        return dir * top;
    }

    private void Turn(float dt)
    {
        if (lockRotation || Planted) return;
        Vector3 face;
        if (isStrafing && _faceCamera) face = _cameraForward;
        else if (moveDirection != Vector3.Zero) face = moveDirection;
        else return;
        if (face.LengthSquared() < 1e-6f) return;
        var want = MathX.LookRotation(face);
        var now = Transform.Rotation;
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(now, want)), 0f, 1f)) * MathX.Rad2Deg;
        float step = turnSpeed * dt;
        Transform.Rotation = angle <= step ? want : Quaternion.Slerp(now, want, step / angle);
    }

    private void Walk(float dt)
    {
        var motion = MathX.Horizontal(_velocity) * dt;
        if (motion.LengthSquared() < 1e-10f) return;
        _capsule.Move(motion);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len < 1e-6f ? to : from + d * (maxDelta / len);
    }

    // ---- heading from the camera ----

    /// <summary>Movement input is read relative to this transform's heading (the camera's).</summary>
    public void UpdateTargetDirection(Transform? reference)
    {
        if (reference is null) return;
        var f = MathX.Horizontal(reference.Forward);
        // Looking straight down the forward vanishes; the camera's up still points where it faces.
        if (f.LengthSquared() < 1e-6f) f = MathX.Horizontal(reference.Up);
        if (f.LengthSquared() < 1e-6f) return;
        SetReference(f);
    }

    private void SetReference(Vector3 flatForward)
    {
        _refForward = Vector3.Normalize(flatForward);
        // Right of a forward in the y-up, z-forward frame.
        _refRight = new Vector3(_refForward.Z, 0f, -_refForward.X);
    }

    /// <summary>While strafing the fighter faces where the camera looks.</summary>
    public void RotateWithCamera(Transform? reference, bool whileStrafing = true)
    {
        _faceCamera = whileStrafing && reference is not null;
        if (reference is null) return;
        var f = MathX.Horizontal(reference.Forward);
        if (f.LengthSquared() > 1e-6f) _cameraForward = Vector3.Normalize(f);
    }

    // ---- actions ----

    /// <summary>Sprint while asked and stamina lasts; crouching fighters cannot.</summary>
    public void Sprint(bool value)
    {
        if (!value || isCrouching) isSprinting = false;
        else isSprinting = currentStamina >= (isSprinting ? float.Epsilon : sprintStartStamina);
    }

    public void Crouch()
    {
        if (!isGrounded || ActionPlaying() || isRolling) return;
        isCrouching = !isCrouching;
    }

    public void Strafe() => isStrafing = !isStrafing;

    public void Jump()
    {
        if (isCrouching)
        {
            // Jump from a crouch stands up first.
            isCrouching = false;
            return;
        }
        if (!isGrounded || isJumping || isRolling || ActionPlaying() || customAction || lockMovement) return;
        if (currentStamina < jumpStamina) return;
        Spend(jumpStamina);
        isJumping = true;
        _sinceJump = 0f;
        if (_body is not null) _body.Velocity = new Vector3(_body.Velocity.X, jumpSpeed, _body.Velocity.Z);
        if (_hasJump) animator!.SetTrigger(JumpId);
    }

    public void Roll()
    {
        if (!isGrounded || isRolling || isCrouching || ActionPlaying() || customAction || lockMovement) return;
        if (currentStamina < rollStamina) return;
        Spend(rollStamina);
        var dir = moveDirection != Vector3.Zero ? moveDirection : MathX.Horizontal(Transform.Forward);
        if (dir.LengthSquared() < 1e-6f) dir = Vector3.UnitZ;
        _rollDirection = Vector3.Normalize(dir);
        _rollLeft = rollDuration;
        if (!lockRotation) Transform.Rotation = MathX.LookRotation(_rollDirection);
        if (_hasRoll) animator!.SetTrigger(RollId);
    }

    private void Spend(float amount)
    {
        DrainStamina(amount);
        currentStaminaRecoveryDelay = MathF.Max(currentStaminaRecoveryDelay, staminaRecoveryDelay);
    }

    /// <summary>Takes stamina away, never below empty.</summary>
    public void DrainStamina(float amount) => currentStamina = MathF.Max(0f, currentStamina - amount);

    /// <summary>A blow for the fighter: its health takes the damage, and it flinches when asked to.</summary>
    public void TakeDamage(MeleeDamage damage)
    {
        if (isDead) return;
        _health?.ApplyDemage(damage.damageValue);
        if (!damage.hitReaction || isDead || animator is null || animator.LayerCount <= actionLayer) return;
        if (animator.HasState(actionLayer, Animator.StringToHash(hitReactionState)))
            animator.CrossFade(hitReactionState, 0.05f, actionLayer);
    }

    /// <summary>Whether the current state of any layer (or the state it fades into) carries the tag.</summary>
    public bool IsAnimatorTag(string tag)
    {
        var a = animator;
        if (a is null) return false;
        int hash = Animator.StringToHash(tag);
        for (int i = 0; i < a.LayerCount; i++)
        {
            if (a.GetCurrentStateInfo(i).TagHash == hash) return true;
            if (a.IsInTransition(i) && a.GetNextStateInfo(i).TagHash == hash) return true;
        }
        return false;
    }
}
