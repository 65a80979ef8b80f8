/*
 * Splits its work between two clocks. Update turns input into smoothed yaw on the body and clamped
 * pitch on the head, and stops while the controller has no control. FixedUpdate ignores input: it
 * measures the body's real movement between physics steps and derives from it the landing spring,
 * the bob and the footstep timing, so these go on without control. Start has to come first, since
 * it stores the camera's rest position and the starting point both depend on.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Turns the body (yaw) and the head (pitch) from swipes or the mouse; bobs the camera with the steps, sways it on
/// landing and times the footsteps.
/// </summary>
public sealed class FP_CameraLook : Component
{
    public Transform PlayerHead;
    public float LookSensitivity = 4.5f;
    public float ShootSensitivity = 1.0f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float Smooth = 25.0f;
    public Vector2 lookAt;
    public float sensitivity;
    /// <summary>The head's pitch in degrees (positive looks up).</summary>
    public float rotationY;
    public HeadBob headBob = new();
    public Vector3 originalLocalPos;
    public float nextStepTime = 0.5f;
    /// <summary>
    /// Walking phase in whole cycles; it only grows, and nextStepTime is a mark on this same scale,
    /// not a time in seconds.
    /// </summary>
    public float headBobCycle;
    public float headBobFade;
    public float springPos;
    public float springVelocity;
    public float springElastic = 1.1f;
    public float springDampen = 0.8f;
    public float springVelocityThreshold = 0.05f;
    public float springPositionThreshold = 0.05f;
    public Vector3 prevPosition;
    public Vector3 prevVelocity = Vector3.Zero;
    public Vector3 velocity;
    public Vector3 velocityChange;
    public bool prevGrounded = true;
    public float flatVelocity;
    public float strideLengthen;
    public float bobFactor;
    public float bobSwayFactor;
    public float speedHeightFactor;
    public float xPos, yPos, xTilt, zTilt;
    public float stepVolume;
    public float InputX, InputY;
    public AudioSource audioSource;
    public FP_Input playerInput;
    public FP_Controller playerController;
    public FP_FootSteps footSteps;

    /// <summary>
    /// Keeps OnEnable from levelling the pitch until Start has read the authored one.
    /// </summary>
    private bool started;

    protected override void Awake()
    {
        if (headBob?.MainCamera != null) headBob.MainCamera.SceneObject.Tag = "MainCamera";
    }

    protected override void Start()
    {
        // The sign flips because a positive X angle looks down: a head stored at 350 degrees wraps
        // to -10 and gives a pitch of 10, upward.
        rotationY = -MathUtil.Wrap180(PlayerHead.LocalEulerAngles.X);
        playerController = GetComponent<FP_Controller>();
        footSteps = GetComponent<FP_FootSteps>();
        playerInput = GetComponent<FP_Input>();
        if (headBob.MainCamera != null) originalLocalPos = headBob.MainCamera.LocalPosition;
        // The steps get a source of their own: sharing the movement controller's jump and landing source would cut
        // the landing sound with the landing step.
        audioSource = null;
        var fuentes = GetComponents<AudioSource>();
        // Takes the first source that is not the controller's. If the controller has not created
        // its own yet, that one is not in the list, so either start order works.
        for (int i = 0; i < fuentes.Length && audioSource == null; i++)
            if (playerController == null || fuentes[i] != playerController.JumpLandSource) audioSource = fuentes[i];
        audioSource ??= SceneObject.AddComponent<AudioSource>();
        // Without this the first physics step would read the distance from the origin as a huge
        // velocity.
        prevPosition = Transform.Position;
        // The sensitivity saved from the settings panel applies from the first frame.
        float guardada = CentroDeDatos.CargarFloat(Sensibilidad.Clave);
        // Zero or a negative value keeps the authored sensitivity.
        if (guardada > 0f) LookSensitivity = guardada;
        started = true;
    }

    protected override void OnEnable()
    {
        // The head looks level again when the player is given back control.
        if (started) rotationY = 0f;
    }

    protected override void Update()
    {
        if (playerController != null && !playerController.canControl) return;
        bool touch = playerInput != null && playerInput.UseMobileInput;
        if (touch)
        {
            Vector2 look = playerInput.LookInput();
            Vector2 shot = playerInput.ShotInput();
            InputX = look.X + shot.X;
            InputY = look.Y + shot.Y;
        }
        else if (FP_Controller.PunteroLibre)
        {
            // The pointer is free for the HUD's buttons: the view holds still meanwhile.
            InputX = 0f;
            InputY = 0f;
        }
        else
        {
            InputX = Input.GetAxis("Mouse X") * 10f;
            InputY = Input.GetAxis("Mouse Y") * 10f;
        }

        sensitivity = playerInput != null && playerInput.Shoot() ? ShootSensitivity : LookSensitivity;

        // Covers a share of the gap each frame, about 0.42 at 60 frames per second with Smooth at
        // 25; the clamp stops overshoot on frames longer than 0.04 s. When input drops to zero,
        // the turn fades out instead of stopping dead.
        lookAt = Vector2.Lerp(lookAt, new Vector2(InputX, InputY), MathUtil.Clamp01(Smooth * Time.DeltaTime));

        Transform.Rotate(Vector3.UnitY, lookAt.X * sensitivity / 10f);

        // The division by 10 cancels the mouse's factor of 10, so an axis value of 1 at
        // sensitivity 4.5 ends up as 4.5 degrees once smoothed.
        rotationY = Math.Clamp(rotationY + lookAt.Y * sensitivity / 10f, minimumY, maximumY);
        PlayerHead.LocalEulerAngles = new Vector3(-rotationY, PlayerHead.LocalEulerAngles.Y, 0f);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        HeadBob h = headBob;

        Vector3 position = Transform.Position;
        velocity = (position - prevPosition) / dt;
        velocityChange = velocity - prevVelocity;
        prevPosition = position;
        prevVelocity = velocity;

        // A landing that takes the vertical speed from -10 to 0 gives a change of +10 and, from
        // rest, a spring velocity of -8. With a 0.02 s step the camera position then dips by 0.16,
        // within the 0.3 limit.
        springVelocity = (springVelocity - velocityChange.Y - springPos * springElastic) * springDampen;
        springPos = Math.Clamp(springPos + springVelocity * dt, -0.3f, 0.3f);
        // Both must be small: the spring also passes through zero at full speed in mid-swing.
        if (MathF.Abs(springVelocity) < springVelocityThreshold && MathF.Abs(springPos) < springPositionThreshold)
        {
            springVelocity = 0f;
            springPos = 0f;
        }

        flatVelocity = new Vector2(velocity.X, velocity.Z).Length();
        // Longer strides at speed make the cycle grow more slowly than the speed itself.
        strideLengthen = 1f + flatVelocity * h.strideSpeedLengthen;
        headBobCycle += flatVelocity / strideLengthen * (dt / h.BobFrequency);

        float s = MathF.Sin(2f * MathF.PI * headBobCycle);
        bobSwayFactor = MathF.Sin(2f * MathF.PI * headBobCycle + MathF.PI / 2f);
        // This reduces to -0.5 * s, so bobFactor runs from 0 to 0.25 and peaks twice per cycle,
        // while the sway swings once.
        float b = 1f - (0.5f * s + 1f);
        bobFactor = b * b;

        headBobFade = MathUtil.Lerp(headBobFade, flatVelocity < 0.1f ? 0f : 1f, dt);
        speedHeightFactor = 1f + flatVelocity * h.heightSpeedMultiplier;

        xPos = -h.BobSideMovement * bobSwayFactor;
        yPos = springPos * h.jumpLandMove + bobFactor * h.BobHeight * headBobFade * speedHeightFactor;
        xTilt = -springPos * h.jumpLandTilt;
        zTilt = bobSwayFactor * h.BobSwayAngle * headBobFade;

        if (h.MainCamera != null)
        {
            // Built from the rest position each step, so offsets do not pile up; any other change
            // to this local position is overwritten.
            h.MainCamera.LocalPosition = originalLocalPos + new Vector3(xPos, yPos, 0f);
            h.MainCamera.LocalRotation = MathUtil.FromEuler(xTilt, 0f, zTilt);
        }

        if (playerController != null && playerController.grounded)
        {
            // The cycle also advances in the air with horizontal speed, so a step can be due at
            // the moment of landing. prevGrounded is still false then, which picks the reset call
            // instead of a normal step.
            if (headBobCycle > nextStepTime)
            {
                nextStepTime = headBobCycle + 0.6f;
                if (footSteps != null)
                {
                    if (prevGrounded) footSteps.PlayFootstepSounds(audioSource);
                    else footSteps.ResetFootstepSounds(audioSource);
                }
            }
            prevGrounded = true;
        }
        else prevGrounded = false;
    }
}
