/*
 * Plays the red-key padlock of the exit door: which key opens it, how often it counts, and how its
 * six-page hint advances and closes. Candado.Poner builds the keys, pages, buttons and animated
 * parent while PuertaFinalEscena is being constructed, and the tests then act as the player
 * through that fixture. Pagina and Botones reduce the hint's state to one value each, which the
 * timing tests compare as simulated time advances.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TrabaLlaveRojaTests
{
    private sealed class Candado
    {
        public LlaveRoja llave; public LlaveAzul otra; public TrabaLlaveRoja traba; public Animator animador;
        public SceneObject[] paginas; public SceneObject joystick, agacharse, ajustes, sotano;
        public NavMeshAgent agente;

        public void Poner(PuertaFinalEscena e)
        {
            llave = e.Item<LlaveRoja>("LlaveRoja", 0f, 1f);
            otra = e.Item<LlaveAzul>("LlaveAzul", 0.7f, 0.7f);
            paginas = new SceneObject[6];
            // Gives the names RedKey, RedKey1 and so on up to RedKey5, so the array index is also
            // the page number the tests compare.
            for (int i = 0; i < 6; i++)
            {
                paginas[i] = new SceneObject(i == 0 ? "RedKey" : "RedKey" + i);
                paginas[i].SetActive(false);
            }
            joystick = new SceneObject("joystickBtn");
            agacharse = new SceneObject("SitStandBtn");
            ajustes = new SceneObject("SettingsBtn");
            sotano = new SceneObject("BasementCollider");
            // Starts off so that the hint test can see OK switch it on.
            sotano.SetActive(false);
            agente = e.Agente;
            // The padlock hangs under the object that animates it.
            var colgante = new SceneObject("CandadoRojo");
            var estados = new AnimatorController("Candado");
            // The animator needs a state other than Abrir to rest in, or the opening check would
            // prove nothing.
            estados.AddState("Cerrado");
            estados.AddState("Abrir");
            animador = colgante.AddComponent<Animator>(a => a.Controller = estados);
            traba = e.Traba<TrabaLlaveRoja>("TrabaLlaveRoja", e.H.En(-1.5f, 1.6f, 0f), init: t =>
            {
                t.RedKey = paginas[0]; t.RedKey1 = paginas[1]; t.RedKey2 = paginas[2];
                t.RedKey3 = paginas[3]; t.RedKey4 = paginas[4]; t.RedKey5 = paginas[5];
                t.joystickBtn = joystick; t.SitStandBtn = agacharse; t.SettingsBtn = ajustes;
                t.BasementCollider = sotano; t.agent = agente;
            });
            // The padlock gets its parent only after it is created, and the first test expects
            // traba.animator to be the parent's Animator, so the lookup has to come later than
            // this line.
            traba.Transform.SetParent(colgante.Transform, true);
        }

        /// <summary>
        /// Returns the index of the visible page, or -1 when none is. It also enforces that two
        /// pages are not shown together: with pages 1 and 2 active, the second finds visible at 1
        /// instead of -1 and the assertion fails.
        /// </summary>
        public int Pagina()
        {
            int visible = -1;
            for (int i = 0; i < paginas.Length; i++)
                if (paginas[i].ActiveSelf) { Assert.Equal(-1, visible); visible = i; }
            return visible;
        }

        /// <summary>
        /// False as soon as one button is hidden, so it cannot prove that all three are; the hint
        /// test checks them separately for that.
        /// </summary>
        public bool Botones() => joystick.ActiveSelf && agacharse.ActiveSelf && ajustes.ActiveSelf;
    }

    [Fact]
    public void OpensOnlyWithTheRedKey_CountsOnce_AndPlaysItsOpening()
    {
        var c = new Candado();
        using var e = new PuertaFinalEscena(c.Poner);
        Assert.Same(c.animador, c.traba.animator);
        // The blue key is in hand first, which shows that holding just any key is not enough.
        e.Usar(c.otra);
        e.Usar(c.traba);
        Assert.False(c.traba.abierto);
        Assert.Equal(Elemento.Accion.SinAccion, c.traba.accion);

        e.Usar(c.llave);
        e.Mirar(c.traba);
        Assert.Equal(Elemento.Accion.Agarrar, c.traba.accion);
        e.H.Tecla("e");
        Assert.True(c.traba.abierto);
        Assert.True(c.animador.IsInState("Abrir"));
        Assert.Contains("main door first lock opened", e.H.Host.LogLines);
        Assert.Equal(0.35f, Assert.Single(e.H.Sonando(e.Desbloquear)).Volume, 3);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);

        // Calls the action directly, past the aiming that would offer none, to show that the lock
        // itself refuses to count twice.
        c.traba.accion_general();
        e.Mirar(c.traba);
        Assert.Equal(1, e.Puerta.trabas_desbloqueadas);
        Assert.Equal(Elemento.Accion.SinAccion, c.traba.accion);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Hint_TurnsItsPagesUntilOk_UnlessAcknowledgedBefore(int okAntes)
    {
        var c = new Candado();
        using var e = new PuertaFinalEscena(c.Poner);
        // Must be stored before the padlock is used, because the opening starts the hint.
        Settings.SetInt("OkPressed2", okAntes);
        e.Usar(c.llave);
        e.Usar(c.traba);

        // The first page, the hidden buttons and the frozen agent come whatever the key holds.
        Assert.Equal(0, c.Pagina());
        Assert.False(c.joystick.ActiveSelf || c.agacharse.ActiveSelf || c.ajustes.ActiveSelf);
        Assert.False(c.agente.Enabled);

        // Pages at 3.5, 13, 17.5, 24 and 30 s after the opening.
        float[] cambios = { 3.5f, 13f, 17.5f, 24f, 30f };
        float ahora = 0f;
        int esperada = 0;
        foreach (float t in cambios)
        {
            // Stops 0.1 s before a change, then passes it by 0.1 s. After the change at 3.5 s the
            // clock is at 3.6, so the next wait is 13 - 0.1 - 3.6 = 9.3 s and ends at 12.9.
            e.H.Segundos(t - 0.1f - ahora);
            Assert.Equal(esperada, c.Pagina());
            e.H.Segundos(0.2f);
            ahora = t + 0.1f;
            // With the hint acknowledged the expected page stays 0 through the five times;
            // otherwise it goes up by one at each and ends at 5.
            if (okAntes != 1) esperada++;
            Assert.Equal(esperada, c.Pagina());
        }
        Assert.Equal(okAntes == 1 ? 0 : 5, c.Pagina());
        Assert.False(c.agente.Enabled);

        c.traba.OK();
        Assert.Equal(-1, c.Pagina());
        Assert.True(c.Botones());
        Assert.True(c.sotano.ActiveSelf);
        Assert.True(c.agente.Enabled);
        Assert.Equal(1, Settings.GetInt("OkPressed2"));
    }

    [Fact]
    public void Ok_StopsTheChainMidway()
    {
        var c = new Candado();
        using var e = new PuertaFinalEscena(c.Poner);
        e.Usar(c.llave);
        e.Usar(c.traba);
        // 4 s lies between the changes at 3.5 and 13 s, so page 1 is showing and later turns are
        // still pending.
        e.H.Segundos(4f);
        Assert.Equal(1, c.Pagina());
        c.traba.OK();
        // Runs to 34 s, beyond the last change at 30 s, so a turn that outlived OK would show up
        // as a visible page.
        e.H.Segundos(30f);
        Assert.Equal(-1, c.Pagina());
        Assert.True(c.Botones());
    }
}
