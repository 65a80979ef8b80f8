namespace SixthHour.Game;

/// <summary>The touch widgets the movement kit reads; any may be empty except the movement joystick in touch mode.</summary>
public sealed class Inputs
{
    public FP_Joystick moveJoystick;
    public FP_Lookpad lookPad;
    public FP_Button runButton;
    public FP_Button jumpButton;
    public FP_Button crouchButton;
    public FP_Button shotButton;
    public FP_Button reloadButton;
}
