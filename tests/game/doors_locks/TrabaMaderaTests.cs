/*
 * Plays the wooden bar across the exit door: the wrong tool leaves it in place, the right one
 * brings it down and counts one lock, and a two-page hint follows. Barra.Poner places both tools,
 * the hint objects and the bar while PuertaFinalEscena is being constructed. The tests then use a
 * tool, use the bar and advance simulated time before reading the results.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TrabaMaderaTests
{
    private sealed class Barra
    {
        public Tenaza tenaza; public Pinza pinza; public TrabaMadera traba;
        public SceneObject pagina0, pagina1, joystick, agacharse, ajustes;

        public void Poner(PuertaFinalEscena e)
        {
            tenaza = e.Item<Tenaza>("Tenaza", 0f, 1f);
            pinza = e.Item<Pinza>("Pinza", 0.7f, 0.7f);
            pagina0 = new SceneObject("RedKey");
            pagina1 = new SceneObject("RedKey1");
            pagina0.SetActive(false);
            pagina1.SetActive(false);
            joystick = new SceneObject("joystickBtn");
            agacharse = new SceneObject("SitStandBtn");
            ajustes = new SceneObject("SettingsBtn");
            var agente = e.Agente;
            traba = e.Traba<TrabaMadera>("TrabaMadera", e.H.En(-1.5f, 1.6f, 0f), init: t =>
            {
                t.RedKey = pagina0; t.RedKey1 = pagina1;
                t.joystickBtn = joystick; t.SitStandBtn = agacharse; t.SettingsBtn = ajustes; t.agent = agente;
            });
            // Kinematic and without gravity, so the bar hangs still until it is broken and any
            // drop comes from the lock.
            traba.SceneObject.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
    }

    [Fact]
    public void PliersDoNotMoveTheBar_ThePincersBringItDown_Once()
    {
        var b = new Barra();
        using var e = new PuertaFinalEscena(b.Poner);
        // The wrong tool is tried first on the same bar, so the later success also shows that a
        // failed attempt does not spoil it.
        e.Usar(b.pinza);
        e.Usar(b.traba);
        Assert.False(b.traba.caida);

        e.Usar(b.tenaza);
        // Read after the failed attempt and just before the break, as the reference for the drop.
        float altura = b.traba.Transform.Position.Y;
        e.Usar(b.traba);
        Assert.True(b.traba.caida);
        Assert.Contains("Second wood broke", e.H.Host.LogLines);
        Assert.Equal(0.5f, Assert.Single(e.H.Sonando(e.Madera)).Volume, 3);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);
        e.H.Segundos(0.5f);
        Assert.True(b.traba.Transform.Position.Y < altura - 0.1f);

        // A direct call skips the aiming, so the count can stay at 1 only if the fallen bar itself
        // ignores the action.
        b.traba.accion_general();
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);
        Assert.Equal(Elemento.Accion.SinAccion, b.traba.accion);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Hint_SecondPageAtFiveSeconds_OnlyUntilAcknowledged(int okAntes)
    {
        var b = new Barra();
        using var e = new PuertaFinalEscena(b.Poner);
        // Must be set before the bar breaks; 1 stands for a hint already acknowledged.
        Settings.SetInt("OkPressed5", okAntes);
        e.Usar(b.tenaza);
        e.Usar(b.traba);
        Assert.True(b.pagina0.ActiveSelf);
        Assert.False(b.joystick.ActiveSelf || b.agacharse.ActiveSelf || b.ajustes.ActiveSelf);
        Assert.False(e.Agente.Enabled);
        // The waits end at 4.8 and 5.1 s, on either side of the page change at 5 s.
        e.H.Segundos(4.8f);
        Assert.False(b.pagina1.ActiveSelf);
        e.H.Segundos(0.3f);
        // With 0 stored, page 1 has taken the place of page 0; with 1, page 0 remains until OK
        // closes it.
        Assert.Equal(okAntes != 1, b.pagina1.ActiveSelf);
        Assert.Equal(okAntes == 1, b.pagina0.ActiveSelf);

        b.traba.OK();
        Assert.False(b.pagina0.ActiveSelf || b.pagina1.ActiveSelf);
        Assert.True(b.joystick.ActiveSelf && b.agacharse.ActiveSelf && b.ajustes.ActiveSelf);
        Assert.True(e.Agente.Enabled);
        Assert.Equal(1, Settings.GetInt("OkPressed5"));
    }
}
