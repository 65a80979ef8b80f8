using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Moves the player's capsule: walking, running, crouching (a toggle kept in <see cref="crouch"/>), jumping once per
/// press, sliding down slopes steeper than the capsule's limit, and gravity. Input is read every frame from the touch
/// widgets or the keyboard; the capsule moves at every physics step. A disabled controller does nothing at all.
/// </summary>
public class FP_Controller : Component
{
    public bool canControl = true;
    public bool esconderCursor = true;
    public float gravity = 20.0f;
    public float walkSpeed = 6.0f;
    public float runSpeed = 11.0f;
    public float jumpForce = 8.0f;
    public float crouchSpeed = 2.0f;
    public float crouchHeight = 1.0f;
    /// <summary>True while a desktop movement axis is non-zero; the psychopath reads it.</summary>
    public bool enMovimiento;
    /// <summary>Not read: crouching is a toggle of the action controller.</summary>
    public string crouchKey = "left control";
    public string runKey = "left shift";
    public string jumpKey = "space";
    public bool airControl = true;
    public bool canCrouch = true;
    public bool canJump = true;
    public bool canRun = true;

    public CharacterController controller;
    public Vector3 moveDirection;
    public Vector3 contactPoint;
    public Vector3 hitNormal;
    public AudioSource JumpLandSource;
    public FP_FootSteps footSteps;
    public Transform myTransform;
    public FP_Input playerInput;
    public RaycastHit hit;
    public bool playerControl;
    public bool isCrouching;
    public bool grounded;
    public bool sliding;
    /// <summary>The crouch request, toggled by the action controller.</summary>
    public bool crouch;
    public bool jump;
    public bool run;
    public int antiBunnyHopFactor = 1;
    public int jumpTimer;
    public int landTimer;
    public int jumpState;
    public int runState;
    public float antiBumpFactor = 0.75f;
    public float inputModifyFactor = 1f;
    public float slideSpeed = 2.0f;
    public float minCrouchHeight;
    public float defaultHeight;
    public float rayDistance;
    public float slideLimit;
    public float speed;
    public float inputX;
    public float inputZ;
    public float fallStartLevel;
    public string surfaceTag = "Untagged";

    /// <summary>The crouched capsule's centre is lowered by the standing height over this.</summary>
    protected virtual float CrouchCentreDivisor => 5.0f;
    private static readonly int estaticoMask = Layers.Mask("Estatico");

    protected override void Awake()
    {
        controller = GetComponent<CharacterController>();
        playerInput = GetComponent<FP_Input>();
        footSteps = GetComponent<FP_FootSteps>();
    }

    protected override void Start()
    {
        myTransform = Transform;
        defaultHeight = controller.Height;
        minCrouchHeight = crouchHeight > controller.Radius * 2f ? crouchHeight : controller.Radius * 2f;
        speed = walkSpeed;
        rayDistance = controller.Height * 0.5f + controller.Radius;
        slideLimit = controller.SlopeLimit - 0.1f;
        jumpTimer = antiBunnyHopFactor;
        JumpLandSource = SceneObject.AddComponent<AudioSource>();
        crouch = false;
    }

    protected override void Update()
    {
        if (!canControl) return;

        if (playerInput != null && playerInput.UseMobileInput)
        {
            bool runHeld = playerInput.Run();
            runState = runHeld && canRun && !isCrouching ? 1 : 0;
            Vector3 move = playerInput.MoveInput();
            inputX = move.X;
            // Holding the run button also pushes forward.
            inputZ = move.Z + runState;
            run = runHeld;
            jump = playerInput.Jump();
        }
        else
        {
            inputX = Input.GetAxis("Horizontal");
            inputZ = Input.GetAxis("Vertical");
            enMovimiento = inputX != 0f || inputZ != 0f;
            run = Input.GetKey(runKey);
            jump = Input.GetKey(jumpKey);
            // The cursor shows again while the game is paused, so the pause screen can be used, and while Alt is
            // held, so the HUD's buttons can be clicked.
            Input.CursorVisible = !esconderCursor || Time.TimeScale == 0f || PunteroLibre;
        }

        if (jumpState == 0 && jump && jumpTimer >= antiBunnyHopFactor && CanStand())
        {
            if (footSteps != null) PlaySound(footSteps.jumpSound, JumpLandSource);
            jumpState++;
        }

        if (Vector3.Distance(myTransform.Position, contactPoint) > 2.0f) landTimer = 1;

        isCrouching = crouch && canCrouch;

        if (grounded)
        {
            float t = MathUtil.Clamp01(Time.DeltaTime * 15f);
            Vector3 centre = controller.Center;
            if (isCrouching)
            {
                var target = new Vector3(centre.X, -(defaultHeight - minCrouchHeight) / CrouchCentreDivisor, centre.Z);
                Resize(centre, target, minCrouchHeight, t);
            }
            else if ((controller.Height != defaultHeight || centre != Vector3.Zero) && CanStand())
            {
                Resize(centre, Vector3.Zero, defaultHeight, t);
            }
        }
    }

    /// <summary>Eases the capsule's centre and height toward their targets; the last hair's breadth is closed at once.</summary>
    private void Resize(Vector3 centre, Vector3 targetCentre, float targetHeight, float t)
    {
        Vector3 c = Vector3.Lerp(centre, targetCentre, t);
        if (Vector3.DistanceSquared(c, targetCentre) < 1e-8f) c = targetCentre;
        float h = MathUtil.Lerp(controller.Height, targetHeight, t);
        if (MathF.Abs(h - targetHeight) < 1e-4f) h = targetHeight;
        controller.Center = c;
        controller.Height = h;
    }

    /// <summary>Whether the desktop player holds Alt to use the mouse on the HUD instead of looking.</summary>
    public static bool PunteroLibre => Input.GetKey("left alt") || Input.GetKey("right alt");

    /// <summary>A stopped player (dead, in a cinematic, at the end) gets the cursor back for the panels shown then.</summary>
    protected override void OnDisable()
    {
        if (playerInput == null || !playerInput.UseMobileInput) Input.CursorVisible = true;
    }

    protected override void FixedUpdate()
    {
        if (!canControl) return;
        float dt = Time.DeltaTime;

        inputModifyFactor = inputX != 0f && inputZ != 0f ? 0.7071f : 1f;

        if (grounded)
        {
            sliding = false;
            Vector3 position = myTransform.Position;
            if (!Physics.Raycast(position, -Vector3.UnitY, out hit, rayDistance))
                Physics.Raycast(contactPoint + Vector3.UnitY, -Vector3.UnitY, out hit, float.PositiveInfinity);
            if (hit.Collider != null && MathUtil.Angle(hit.Normal, Vector3.UnitY) > slideLimit && CanSlide())
                sliding = true;

            bool standing = CanStand();
            if (isCrouching || !standing) speed = crouchSpeed;
            else if (run && canRun) speed = runSpeed;
            else speed = walkSpeed;

            if (sliding)
            {
                hitNormal = hit.Normal;
                moveDirection = new Vector3(hitNormal.X, -hitNormal.Y, hitNormal.Z);
                OrthoNormalize(ref hitNormal, ref moveDirection);
                moveDirection *= slideSpeed;
                playerControl = false;
            }
            else
            {
                var local = new Vector3(inputX * inputModifyFactor, -antiBumpFactor, inputZ * inputModifyFactor);
                moveDirection = myTransform.TransformDirection(local) * speed;
                playerControl = true;
            }

            if (!jump) jumpTimer++;
            else if (canJump && jumpTimer >= antiBunnyHopFactor)
            {
                moveDirection.Y = jumpForce;
                jumpTimer = 0;
            }
        }
        else if (airControl && playerControl)
        {
            var local = new Vector3(inputX * speed * inputModifyFactor, 0f, inputZ * speed * inputModifyFactor);
            Vector3 world = myTransform.TransformDirection(local);
            moveDirection.X = world.X;
            moveDirection.Z = world.Z;
        }

        moveDirection.Y -= gravity * dt;
        CollisionFlags flags = controller.Move(moveDirection * dt);
        grounded = (flags & CollisionFlags.Below) != 0;
    }

    protected override void OnControllerColliderHit(ControllerColliderHit contact)
    {
        if (!grounded && landTimer == 1 && footSteps != null) PlaySound(footSteps.landSound, JumpLandSource);
        landTimer = 0;
        jumpState = 0;
        contactPoint = contact.Point;
        surfaceTag = contact.SceneObject?.Tag ?? "Untagged";
    }

    private static void OrthoNormalize(ref Vector3 normal, ref Vector3 tangent)
    {
        normal = MathUtil.NormalizeOrZero(normal);
        tangent = MathUtil.NormalizeOrZero(tangent - normal * Vector3.Dot(tangent, normal));
    }

    public bool IsGrounded() => grounded;
    public bool IsCrouching() => crouch;
    public bool IsRunning() => run;
    public string SurfaceTag() => surfaceTag;

    /// <summary>Whether there is room to stand: nothing on the layer "Estatico" right above the capsule.</summary>
    public bool CanStand()
    {
        Vector3 centre = controller.Bounds.Center;
        float length = crouch ? 1.2f : controller.Height * 0.5f + 0.2f;
        return !Physics.Raycast(centre, Vector3.UnitY, out _, length, estaticoMask);
    }

    /// <summary>Whether the capsule moves slowly enough to start sliding (below half the walk speed).</summary>
    public bool CanSlide()
    {
        Vector3 v = controller.Velocity;
        return new Vector2(v.X, v.Z).Length() < walkSpeed * 0.5f;
    }

    public void PlaySound(AudioClip clip, AudioSource source)
    {
        if (source == null) return;
        source.Clip = clip;
        if (clip != null) source.Play();
    }
}
