using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Settings of the camera's bob while walking and its sway on landing.</summary>
public sealed class HeadBob
{
    public Transform MainCamera;
    public float BobFrequency = 1.5f;
    public float BobHeight = 0.3f;
    public float BobSwayAngle = 0.5f;
    public float BobSideMovement = 0.05f;
    public float heightSpeedMultiplier = 0.35f;
    public float strideSpeedLengthen = 0.35f;
    public float jumpLandMove = 1.0f;
    public float jumpLandTilt = 10.0f;
}
