/*
 * Walks the player into the basement trigger and follows its two stages. Entry shows the key and
 * tells the joystick to return its handle at once; after a delay the trigger hides three buttons
 * and destroys itself. The scene objects are handed over when the trigger is built, but the
 * joystick is found through a static field.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class TriggerBasementTests
{
    [Fact]
    public void ThePlayerWalkingIn_ShowsTheRedKey_SpringsTheJoystickBack_AndLaterRemovesTheButtonsAndTheTrigger()
    {
        SceneObject llave = null, joystick = null, sentarse = null, ajustes = null, disparador = null;
        FP_Joystick palanca = null;
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
        {
            llave = new SceneObject("RedKey");
            llave.SetActive(false);
            joystick = new SceneObject("joystickBtn");
            sentarse = new SceneObject("SitStandBtn");
            ajustes = new SceneObject("SettingsBtn");
            palanca = new SceneObject("Joystick").AddComponent<FP_Joystick>(j => j.Enabled = false);
            disparador = CasaDePrueba.Caja("Sotano", new Vector3(-10f, 1f, -10f), new Vector3(2f, 2f, 2f), "Default", trigger: true);
            disparador.AddComponent<TriggerBasement>(t =>
            {
                t.RedKey = llave;
                t.joystickBtn = joystick;
                t.SitStandBtn = sentarse;
                t.SettingsBtn = ajustes;
            });
        });
        // The trigger is given no reference to palanca, so this static field must be set before
        // the player walks in.
        FP_Joystick._intance = palanca;
        casa.Host.Step();

        casa.MoverJugador(new Vector3(-10f, 1f, -10f));
        casa.Host.Step(2);
        Assert.Contains("collided", casa.Host.LogLines);
        Assert.True(llave.ActiveSelf);
        Assert.True(palanca._returnHandle);
        // Still active here, which shows that hiding the buttons belongs to the delayed stage and
        // not to the entry.
        Assert.True(joystick.ActiveSelf);

        // Long enough for the delayed stage to have run, which the second log line confirms.
        casa.Avanzar(1.6f);
        Assert.Contains("did come here", casa.Host.LogLines);
        Assert.False(joystick.ActiveSelf || sentarse.ActiveSelf || ajustes.ActiveSelf);
        Assert.True(disparador.IsDestroyed);
    }
}
