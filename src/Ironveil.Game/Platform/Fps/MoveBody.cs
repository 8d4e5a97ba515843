namespace Ironveil.Game.Platform.Fps;

/// <summary>
/// Walking, sprinting, jumping and crouching through the engine's character mover, with gravity.
/// Sprinting spends stamina; an exhausted player walks until a quarter of it has come back.
/// </summary>
public sealed class MoveBody : Component
{
    public float stamina = 100f;
    public float maxStamina = 100f;

    public float walkSpeed = 4.5f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float jumpSpeed = 5.2f;
    public float gravity = 18f;

    /// <summary>Stamina spent per second of sprinting, and won back per second of rest.</summary>
    public float staminaDrain = 22f;
    public float staminaRecovery = 16f;

    /// <summary>Seconds after the last sprint before stamina starts to come back.</summary>
    public float recoveryDelay = 1f;

    public float standHeight = 1.8f;
    public float crouchHeight = 1.15f;

    private CharacterMover? _mover;
    private CapsuleCollider? _body;
    private Vector3 _velocity;
    private float _restTime;
    private bool _exhausted;

    public bool IsGrounded { get; private set; }
    public bool IsSprinting { get; private set; }
    public bool IsCrouching { get; private set; }
    public Vector3 Velocity => _velocity;

    /// <summary>Horizontal speed of the last step, m/s.</summary>
    public float GroundSpeed => new Vector2(_velocity.X, _velocity.Z).Length();

    /// <summary>Height of the player's shape now (crouched or standing).</summary>
    public float CurrentHeight => IsCrouching ? crouchHeight : standHeight;

    protected override void onCreate()
    {
        _mover = GetComponent<CharacterMover>();
        _body = GetComponent<CapsuleCollider>();
        if (_mover == null) Engine.Log.Error($"MoveBody on '{Name}' has no CharacterMover; the player cannot move.");
    }

    /// <summary>
    /// One frame of movement. <paramref name="move"/> is x right, y forward in the body's own frame
    /// (the object's yaw); speeds are per second of scaled time.
    /// </summary>
    public void Step(Vector2 move, bool sprint, bool jump, bool crouch, float deltaTime)
    {
        if (_mover == null || deltaTime <= 0f) return;
        SetCrouch(crouch);
        IsSprinting = sprint && !IsCrouching && !_exhausted && move.Y > 0.1f && stamina > 0f;
        UpdateStamina(deltaTime);

        var speed = IsCrouching ? crouchSpeed : IsSprinting ? sprintSpeed : walkSpeed;
        var wish = Transform.TransformDirection(new Vector3(move.X, 0, -move.Y));
        wish.Y = 0;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        _velocity.X = wish.X * speed;
        _velocity.Z = wish.Z * speed;

        if (IsGrounded)
        {
            // A small push keeps the mover touching the floor on the way down a ramp.
            _velocity.Y = jump && !IsCrouching ? jumpSpeed : -1f;
        }
        else
        {
            _velocity.Y -= gravity * deltaTime;
        }

        var flags = _mover.Move(_velocity * deltaTime);
        IsGrounded = (flags & TouchedSides.Below) != 0 || _mover.IsGrounded;
        if ((flags & TouchedSides.Above) != 0 && _velocity.Y > 0) _velocity.Y = 0;
        if (IsGrounded && _velocity.Y < 0) _velocity.Y = -1f;
    }

    private void UpdateStamina(float deltaTime)
    {
        if (IsSprinting)
        {
            stamina = MathF.Max(0f, stamina - staminaDrain * deltaTime);
            _restTime = 0f;
            if (stamina <= 0f) { _exhausted = true; IsSprinting = false; }
            return;
        }
        _restTime += deltaTime;
        if (_restTime < recoveryDelay) return;
        stamina = MathF.Min(maxStamina, stamina + staminaRecovery * deltaTime);
        if (_exhausted && stamina >= maxStamina * 0.25f) _exhausted = false;
    }

    private void SetCrouch(bool crouch)
    {
        if (crouch == IsCrouching) return;
        // Standing up needs headroom.
        if (!crouch && !Engine.Physics.Raycast(Transform.Position + new Vector3(0, crouchHeight - 0.05f, 0), Vector3.UnitY,
                standHeight - crouchHeight + 0.1f, out _, SceneObject))
        {
            IsCrouching = false;
        }
        else if (crouch)
        {
            IsCrouching = true;
        }
        else return;
        ApplyHeight();
    }

    private void ApplyHeight()
    {
        var h = CurrentHeight;
        if (_mover != null) _mover.Height = h;
        if (_body != null)
        {
            _body.Height = h;
            _body.Center = new Vector3(0, h * 0.5f, 0);
        }
    }
}
