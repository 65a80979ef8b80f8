using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The bridge from the touch widgets to the movement and look controllers. A missing widget reads as neutral.</summary>
public sealed class FP_Input : Component
{
    /// <summary>True: the touch widgets drive the player; false: the keyboard and the mouse.</summary>
    public bool UseMobileInput;
    public Inputs mobileInputs = new();

    /// <summary>The joystick's coordinates on the ground plane, (x, 0, y).</summary>
    public Vector3 MoveInput() => mobileInputs.moveJoystick.MoveInput();

    public Vector2 LookInput() => mobileInputs.lookPad != null ? mobileInputs.lookPad.LookInput() : Vector2.Zero;

    /// <summary>The finger's movement on the shot button (it looks around while held).</summary>
    public Vector2 ShotInput() => mobileInputs.shotButton != null ? mobileInputs.shotButton.MoveInput() : Vector2.Zero;

    public bool Shoot() => mobileInputs.shotButton != null && mobileInputs.shotButton.isPressed;
    public bool Run() => mobileInputs.runButton != null && mobileInputs.runButton.isPressed;
    public bool Jump() => mobileInputs.jumpButton != null && mobileInputs.jumpButton.isPressed;
    public bool Reload() => mobileInputs.reloadButton != null && mobileInputs.reloadButton.isPressed;
    public bool Crouch() => mobileInputs.crouchButton != null && mobileInputs.crouchButton.toggle;
}
