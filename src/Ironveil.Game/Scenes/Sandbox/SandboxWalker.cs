namespace Ironveil.Game.Scenes.Sandbox;

/// <summary>
/// Walks the Sandbox's body with W A S D (or the arrows, or the left stick) and turns it with Q and E,
/// the mouse while looking, or the right stick. Tab toggles looking with the mouse (the cursor is locked
/// while looking and free for the UI otherwise); Escape frees it.
/// </summary>
public sealed class SandboxWalker : Component
{
    public float speed = 3f;
    public float turnSpeed = 90f;
    public float mouseSensitivity = 0.15f;

    /// <summary>The eyes (the camera's object), pitched up and down; the body only turns about its vertical.</summary>
    public Transform? eyes;

    private float _yaw;
    private float _pitch;

    public bool Looking => Engine.Application.CursorLocked;
    public float DistanceWalked { get; private set; }

    protected override void onStart() => WantsLook(false);

    protected override void onTick()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Tab)) WantsLook(!Looking);
        if (input.GetKeyDown(Key.Escape)) WantsLook(false);
        Turn(input);
        Walk(input);
    }

    private void WantsLook(bool look)
    {
        Engine.Application.CursorLocked = look;
        Engine.Application.CursorVisible = !look;
    }

    private void Turn(InputState input)
    {
        var dt = Engine.Time.DeltaTime;
        var turn = (input.GetKey(Key.E) ? 1 : 0) - (input.GetKey(Key.Q) ? 1 : 0) + input.GetGamepadAxis(GamepadAxis.RightX);
        _yaw -= turn * turnSpeed * dt;
        _pitch -= input.GetGamepadAxis(GamepadAxis.RightY) * turnSpeed * dt;
        if (Looking)
        {
            _yaw -= input.MouseDelta.X * mouseSensitivity;
            _pitch -= input.MouseDelta.Y * mouseSensitivity;
        }
        _pitch = Math.Clamp(_pitch, -80f, 80f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _yaw * MathF.PI / 180f);
        if (eyes != null) eyes.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _pitch * MathF.PI / 180f);
    }

    private void Walk(InputState input)
    {
        var forward = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down) - input.GetGamepadAxis(GamepadAxis.LeftY);
        var strafe = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left) + input.GetGamepadAxis(GamepadAxis.LeftX);
        var move = Transform.Forward * forward + Transform.Right * strafe;
        move.Y = 0;
        if (move.LengthSquared() > 1) move = Vector3.Normalize(move);
        var step = move * speed * Engine.Time.DeltaTime;
        if (step == Vector3.Zero) return;
        if (GetComponent<CharacterMover>() is { } mover) mover.Move(step);
        else Transform.Position += step;
        DistanceWalked += step.Length();
    }

    private static float Axis(InputState input, Key a, Key b) => input.GetKey(a) || input.GetKey(b) ? 1 : 0;
}
