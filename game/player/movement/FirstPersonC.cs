namespace SixthHour.Game;

/// <summary>
/// A second movement controller: <see cref="FP_Controller"/> with a lower crouch (a crouched height of 0.3 and the
/// crouched centre lowered by a 4.9th of the standing height).
/// </summary>
public sealed class FirstPersonC : FP_Controller
{
    public FirstPersonC() => crouchHeight = 0.3f;

    protected override float CrouchCentreDivisor => 4.9f;
}
