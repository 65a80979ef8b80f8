using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The basement trigger: the first time the player walks in, the red key appears, the joystick springs back
/// and, a moment later, the movement, stand and settings buttons go away.
/// </summary>
public class TriggerBasement : Component
{
    public SceneObject RedKey;
    public SceneObject joystickBtn;
    public SceneObject SitStandBtn;
    public SceneObject SettingsBtn;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Jugador") return;
        Log.Write("collided");
        RedKey.SetActive(true);
        if (FP_Joystick._intance != null) FP_Joystick._intance._returnHandle = true;
        Invoke("ControllsOff", 1.5f);
    }

    /// <summary>Hides the three buttons and removes the trigger (the delayed call "ControllsOff").</summary>
    public void ControllsOff()
    {
        Log.Write("did come here");
        // Only while the warning still shows: an OK pressed in the meantime has already given the buttons back.
        if (RedKey == null || RedKey.ActiveSelf)
        {
            joystickBtn.SetActive(false);
            SitStandBtn.SetActive(false);
            SettingsBtn.SetActive(false);
        }
        SceneObject.Destroy(SceneObject);
    }
}
