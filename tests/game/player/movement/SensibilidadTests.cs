/*
 * Tests the sensitivity slider of a settings panel against the stored value and the camera look
 * component. The helper writes the stored value, loads a scene whose panel starts hidden, and
 * hands back the host, which the calling test must dispose. Opening the panel is what brings the
 * three values into line, so the tests change things first and activate it afterwards.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Movement;

public class SensibilidadTests
{
    private static (HeadlessHost host, SceneObject panel, Slider slider, FP_CameraLook look) Scene(float? stored)
    {
        var host = new HeadlessHost();
        if (stored is float s) CentroDeDatos.GuardarFloat(Sensibilidad.Clave, s);
        SceneObject panel = null;
        Slider slider = null;
        FP_CameraLook look = null;
        host.LoadScene(_ =>
        {
            var p = new SceneObject("Jugador");
            var head = new SceneObject("Cabeza", p.Transform).Transform;
            look = p.AddComponent<FP_CameraLook>(l => { l.PlayerHead = head; l.LookSensitivity = 4.5f; });
            TouchScreen.Canvas();
            panel = new SceneObject("Configuracion");
            // Hidden before the slider is added, so that the slider's component gets going only
            // when a test shows the panel.
            panel.SetActive(false);
            var o = new SceneObject("Slider", panel.Transform);
            slider = o.AddComponent<Slider>(x => { x.MinValue = 0.5f; x.MaxValue = 10f; });
            o.AddComponent<Sensibilidad>();
        });
        host.Step();
        return (host, panel, slider, look);
    }

    /// <summary>
    /// A stored 0 counts as nothing stored. The look value moves from 4.5 to 3 after loading, so
    /// finding 3 proves it is read on opening.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0f)]
    public void NothingStored_OpeningThePanelStoresTheCurrentSensitivity(float? stored)
    {
        var (host, panel, slider, look) = Scene(stored);
        using var _ = host;
        look.LookSensitivity = 3f;
        panel.SetActive(true);
        Assert.Equal(3f, slider.Value);
        Assert.Equal(3f, CentroDeDatos.CargarFloat(Sensibilidad.Clave));
    }

    [Fact]
    public void StoredValue_SetsTheSlider_AndMovingTheSliderStoresAndApplies()
    {
        var (host, panel, slider, look) = Scene(6f);
        using var _ = host;
        panel.SetActive(true);
        Assert.Equal(6f, slider.Value);
        Assert.Equal(6f, look.LookSensitivity);

        slider.Value = 2.5f;
        // No listener is attached to the slider in this scene, so the test makes the call that
        // applies and stores the new value.
        slider.GetComponent<Sensibilidad>().AsignarValor();
        Assert.Equal(2.5f, look.LookSensitivity);
        Assert.Equal(2.5f, CentroDeDatos.CargarFloat(Sensibilidad.Clave));
    }
}
