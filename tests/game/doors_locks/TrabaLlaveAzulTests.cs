/*
 * Plays the blue-key lock of the exit door in a simulated scene and checks its opening, its fall
 * and its two-page hint. A test creates a Cerrojo and passes its Poner to the PuertaFinalEscena
 * constructor, which fills the fields the test reads afterwards. The test then uses items, aims
 * and presses keys through the fixture. Simulated time adds up from the key press, so every wait
 * counts on top of the earlier ones.
 */
using SixthHour.Engine;
using SixthHour.Game;
using SixthHour.Tests.Game.Items;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TrabaLlaveAzulTests
{
    private sealed class Cerrojo
    {
        public LlaveAzul llave; public TrabaLlaveAzul traba; public Rigidbody candado;
        public SceneObject pagina0, pagina1, joystick, agacharse, ajustes;

        public void Poner(PuertaFinalEscena e)
        {
            llave = e.Item<LlaveAzul>("LlaveAzul", 0f, 1f);
            pagina0 = new SceneObject("RedKey");
            pagina1 = new SceneObject("RedKey1");
            // The pages start hidden, so a page found active later can only have been shown by the
            // lock.
            pagina0.SetActive(false);
            pagina1.SetActive(false);
            joystick = new SceneObject("joystickBtn");
            agacharse = new SceneObject("SitStandBtn");
            ajustes = new SceneObject("SettingsBtn");
            var cuerpo = Habitacion.Caja("Candado", e.H.En(-1.5f, 1.2f, 0f), new System.Numerics.Vector3(0.2f, 0.2f, 0.2f), "Default");
            // Held still until the lock opens; the test later expects both flags reversed on this
            // body and on the lock's own.
            candado = cuerpo.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            var agente = e.Agente;
            traba = e.Traba<TrabaLlaveAzul>("TrabaLlaveAzul", e.H.En(-1.5f, 1.6f, 0f), init: t =>
            {
                t.candado = candado; t.RedKey = pagina0; t.RedKey1 = pagina1;
                t.joystickBtn = joystick; t.SitStandBtn = agacharse; t.SettingsBtn = ajustes; t.agent = agente;
            });
            traba.SceneObject.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Opens_OnFirstUseWhateverTheHint_ThenFallsAndGoes(int okAntes)
    {
        var c = new Cerrojo();
        using var e = new PuertaFinalEscena(c.Poner);
        // Stored before the lock is used, since the hint depends on it: 1 means already
        // acknowledged.
        Settings.SetInt("OkPressed4", okAntes);
        e.Usar(c.llave);
        e.Mirar(c.traba);
        Assert.Equal(Elemento.Accion.Agarrar, c.traba.accion);
        // Heights are taken before the key press, as the fall is measured against them.
        float altura = c.traba.Transform.Position.Y, alturaCandado = c.candado.Transform.Position.Y;
        e.H.Tecla("e");

        Assert.True(c.traba.abierto);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);
        Assert.Contains("Second Lock Opened", e.H.Host.LogLines);
        Assert.Equal(0.35f, Assert.Single(e.H.Sonando(e.Desbloquear)).Volume, 3);
        Assert.True(c.pagina0.ActiveSelf);
        Assert.False(c.joystick.ActiveSelf || c.agacharse.ActiveSelf || c.ajustes.ActiveSelf);
        Assert.False(e.Agente.Enabled);
        foreach (var rb in new[] { c.traba.rb, c.candado }) Assert.True(!rb.IsKinematic && rb.UseGravity);

        e.H.Segundos(0.5f);
        Assert.True(c.traba.Transform.Position.Y < altura - 0.1f);
        Assert.True(c.candado.Transform.Position.Y < alturaCandado - 0.1f);
        Assert.True(c.traba.SceneObject.ActiveSelf);
        // This reaches 0.5 + 2.6 = 3.1 s after the opening, when the lock's object has gone.
        e.H.Segundos(2.6f);
        Assert.False(c.traba.SceneObject.ActiveSelf);

        // The second page comes at 6 s, only while the hint has not been acknowledged.
        e.H.Segundos(3f);
        // The clock stands at 6.1 s. With 0 stored, page 1 has replaced page 0; with 1, page 0
        // stays. The lock's object is already inactive, so the page turn and OK must both work
        // without it.
        Assert.Equal(okAntes != 1, c.pagina1.ActiveSelf);
        Assert.Equal(okAntes == 1, c.pagina0.ActiveSelf);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);

        c.traba.OK();
        Assert.False(c.pagina0.ActiveSelf || c.pagina1.ActiveSelf);
        Assert.True(c.joystick.ActiveSelf && c.agacharse.ActiveSelf && c.ajustes.ActiveSelf);
        Assert.True(e.Agente.Enabled);
        Assert.Equal(1, Settings.GetInt("OkPressed4"));
    }

    [Fact]
    public void WithoutTheBlueKey_NothingIsOffered()
    {
        var c = new Cerrojo();
        using var e = new PuertaFinalEscena(c.Poner);
        // The key is in the scene but was never picked up, so aiming gives no action and the press
        // has no target.
        e.Mirar(c.traba);
        Assert.Equal(Elemento.Accion.SinAccion, c.traba.accion);
        Assert.Null(e.H.Vista.elemento_en_vista);
        e.H.Tecla("e");
        Assert.False(c.traba.abierto);
        Assert.Equal(0, e.Puerta.trabas_desbloqueadas);
    }
}
