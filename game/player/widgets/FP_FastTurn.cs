using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Turns the body by a fixed angle at a bounded speed, from two on-screen buttons or the keys "q" and "e".
/// The keys work only in touch mode: on a desktop "e" takes and uses.
/// </summary>
public sealed class FP_FastTurn : Component
{
    /// <summary>A fast turn is in progress.</summary>
    public static bool turn;

    public float turnSpeed = 5.5f;
    public float turnAngle = 180.0f;
    public Button leftTurn;
    public Button rightTurn;
    public Transform thisT;
    public Quaternion targetRotation = Quaternion.Identity;

    private FP_Input input;

    protected override void Start()
    {
        thisT = Transform;
        targetRotation = thisT.Rotation;
        // A turn left unfinished by the previous scene is over.
        turn = false;
        input = GetComponent<FP_Input>() ?? SceneObject.FindFirst<FP_Input>();
        leftTurn?.OnClick.AddListener(LeftTurn);
        rightTurn?.OnClick.AddListener(RightTurn);
    }

    /// <summary>Starts a turn to the left by <see cref="turnAngle"/> degrees.</summary>
    public void LeftTurn() => StartTurn(-turnAngle);

    /// <summary>Starts a turn to the right by <see cref="turnAngle"/> degrees.</summary>
    public void RightTurn() => StartTurn(turnAngle);

    private void StartTurn(float degrees)
    {
        Quaternion about = Quaternion.CreateFromAxisAngle(thisT.Up, degrees * MathUtil.Deg2Rad);
        targetRotation = Quaternion.Normalize(about * thisT.Rotation);
        turn = true;
    }

    protected override void Update()
    {
        if (input == null || input.UseMobileInput)
        {
            if (Input.GetKeyDown("q")) LeftTurn();
            else if (Input.GetKeyDown("e")) RightTurn();
        }
        if (!turn) return;
        if (MathUtil.Angle(thisT.Rotation, targetRotation) > 1e-3f)
            thisT.Rotation = MathUtil.RotateTowards(thisT.Rotation, targetRotation, turnSpeed * 100f * Time.DeltaTime);
        if (MathUtil.Angle(thisT.Rotation, targetRotation) <= 1e-3f)
        {
            thisT.Rotation = targetRotation;
            turn = false;
        }
    }
}
