/*
 * Checks the ending sequence: the references the camera component finds, the switch to the
 * cinematic one second after Final, and the events that darken the screen and load the exit scene.
 * Every test builds a PuertaFinalEscena, and the two timed ones call Final and advance simulated
 * time to just before or after a change.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.DoorsLocks;

namespace SixthHour.Tests.Game.GameState;

/// <summary>The ending cinematic on the player's camera, in the exit door's fixture.</summary>
public class CamaraFinalTests
{
    [Fact]
    public void SetUp_FindsThePlayerThePsychopathTheDoorAndTheCameraSource()
    {
        using var e = new PuertaFinalEscena();
        var c = e.CamaraFinal;
        Assert.Same(e.Jugador, c.jugador);
        Assert.Same(e.Psicopata, c.psicopata);
        Assert.Same(e.Puerta, c.puertaFinal);
        Assert.Same(e.FuenteCamara, c.fuente);
        Assert.Same(e.AnimadorCamara, c.animator);
        Assert.Same(c, e.Puerta.camara_final);
    }

    [Fact]
    public void Final_AfterOneSecond_PlaysTheCinematicUnderEntidad_WithoutThePlayerOrThePsychopath()
    {
        using var e = new PuertaFinalEscena();
        e.H.Camara.Transform.LookAt(e.H.En(3f, 0.5f, 1f));
        e.CamaraFinal.Final();
        // The waits end at 0.95 and 1.05 s, on either side of the one-second delay.
        e.H.Segundos(0.95f);
        Assert.True(e.Jugador.SceneObject.ActiveSelf);
        Assert.False(e.AnimadorCamara.Enabled);

        e.H.Segundos(0.1f);
        var cam = e.H.Camara.Transform;
        // The camera must have left the player for this parent, since the player is switched off
        // and would take a child camera with him.
        Assert.Equal("Entidad", cam.Parent.SceneObject.Name);
        Assert.Equal(Vector3.Zero, cam.Parent.Position);
        Assert.Equal(Vector3.Zero, cam.Position);
        Assert.False(e.Jugador.SceneObject.ActiveSelf);
        Assert.False(e.Psicopata.SceneObject.ActiveSelf);
        Assert.True(cam.SceneObject.ActiveInHierarchy);
        Assert.True(e.AnimadorCamara.Enabled);
        Assert.True(e.AnimadorCamara.IsInState("Cinematica_1"));
        Assert.True(ObjetosEnMano.mujer.ActiveInHierarchy);
        Assert.Equal(1, Count(e, "Entidad"));
    }

    [Fact]
    public void CinematicEvents_BlackTheScreenOut_ThenLoadTheExitScene()
    {
        using var e = new PuertaFinalEscena();
        e.CamaraFinal.Final();
        // The event times count from the start of the cinematic, so the one-second delay is added,
        // plus 0.1 s of margin.
        e.H.Segundos(1f + PuertaFinalEscena.PantallaNegraEn + 0.1f);
        Assert.True(e.Hud.pantalla_negra.ActiveSelf);
        Assert.Equal("Casa", Scenes.Active.Name);
        // Adding the difference keeps that margin: the clock now stands 0.1 s after the exit
        // event.
        e.H.Segundos(PuertaFinalEscena.SalidaEn - PuertaFinalEscena.PantallaNegraEn);
        Assert.Equal("EscenaSalida", Scenes.Active.Name);
    }

    /// <summary>
    /// Counts root objects only, so one with this name deeper in the tree is not seen.
    /// </summary>
    private static int Count(PuertaFinalEscena e, string nombre)
    {
        int n = 0;
        foreach (var o in Scenes.Active.RootObjects) if (o.Name == nombre) n++;
        return n;
    }
}
