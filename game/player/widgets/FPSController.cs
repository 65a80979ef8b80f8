/*
 * Moves a capsule and turns its look placement once per frame. Update builds the velocity from the
 * stick or keyboard axes, adds gravity and moves the controller; LateUpdate then applies the
 * swipe, so a frame's movement follows the look set in the previous frame. Jumping only raises a
 * flag, which the next grounded Update consumes. Update and LateUpdate both dereference cam2
 * unchecked, so it must be assigned beforehand.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The simple first-person rig: a capsule moved by <see cref="MobileInput"/> along the look placement <see cref="cam2"/>,
/// looking with the swipes of <see cref="TouchField"/>.
/// </summary>
public sealed class FPSController : Component
{
    public AudioClip[] steps = Array.Empty<AudioClip>();
    public AudioSource step_source;
    public Transform cam2;
    /// <summary>Animate the camera and play steps.</summary>
    public bool isbasic;
    public float speedMove = 5f;
    public float sensivity = 5f;
    public float jump = 5f;
    public float airGravity = 20f;
    public float groundGravity = 1f;
    public Vector2 clampAngle = new(60f, 60f);
    public Transform cam;
    public Vector2 _angle;
    public Vector3 _dir;
    public float _mouseX, _mouseY, _vertical, _horizontal;
    public CharacterController _controller;
    public AudioSource _source;
    public MobileInput _input;
    public TouchField _field;
    public float _gravity;
    public bool _isJumping;
    public LegacyAnimation camAnimation;

    protected override void Start()
    {
        _controller = GetComponent<CharacterController>();
        _source = GetComponent<AudioSource>();
        _input = SceneObject.FindWithTag("MobileJoystick")?.GetComponent<MobileInput>();
        _field = SceneObject.FindWithTag("TouchField")?.GetComponent<TouchField>();
        cam = Transform;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_controller.IsGrounded)
        {
            _vertical = _input != null ? _input.Vertical() : Input.GetAxis("Vertical");
            _horizontal = _input != null ? _input.Horizontal() : Input.GetAxis("Horizontal");
            _gravity = groundGravity;
            // Replaces the whole velocity, including the fall speed gathered in the air, so the
            // jump speed must be set after this line.
            _dir = cam2.TransformDirection(new Vector3(_horizontal, 0f, _vertical)) * speedMove;
            if (isbasic)
            {
                if (_controller.Velocity.Length() > 0f)
                {
                    if (_source != null && !_source.IsPlaying && step_source != null && steps.Length > 0)
                        step_source.PlayOneShot(steps[Rand.Range(0, steps.Length)]);
                    camAnimation?.CrossFade("movePlayer");
                }
                else camAnimation?.CrossFade("idlePlayer");
            }
            if (_isJumping)
            {
                _isJumping = false;
                _dir.Y = jump;
            }
        }
        else _gravity = airGravity;
        // In the air the horizontal part stays as it was at take-off, since input is read only on
        // the ground. With the defaults a jump starts at 5 and loses 20 per second, so it rises
        // for about 0.25 s.
        _dir.Y -= _gravity * dt;
        _controller.Move(_dir * dt);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Vector2 touch = _field != null ? _field.TouchDist : Vector2.Zero;
        _angle.X -= touch.Y * sensivity * dt;
        _angle.Y += touch.X * sensivity * dt;
        // The limits are the magnitudes of the lower and upper bound: (60, 60) allows -60 to 60.
        // Math.Clamp throws if the lower bound exceeds the upper.
        _angle.X = Math.Clamp(_angle.X, -clampAngle.X, clampAngle.Y);
        cam2.Rotation = MathUtil.FromEuler(_angle.X, _angle.Y, 0f);
        _mouseX = Input.GetAxis("Mouse X");
        _mouseY = Input.GetAxis("Mouse Y");
    }

    /// <summary>Entry point for an authored jump button.</summary>
    public void Jumping()
    {
        if (_controller.IsGrounded) _isJumping = true;
    }
}
