/*
 * Tests the hint pages that appear when certain items are first taken. Sala builds a room with one
 * item wired to HUD pages, three buttons, an OK button and an agent; the tests take the item, let
 * time pass, press OK or release it, and read what is on screen. Settings carry the memory: a key
 * per item stands at 1 after a reset and 2 after a release, which ends the hint. A second key
 * records OK for the items whose hint has three pages.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class PanelDePistaTests
{
    /// <summary>
    /// Shared by the layout of the OK button and the touch that presses it, so the two cannot drift
    /// apart.
    /// </summary>
    private static readonly Vector2 PuntoOk = new(640, 600);

    /// <summary>A room with one hinted item, its HUD (pages, the three buttons, an OK button) and an agent.</summary>
    private sealed class Sala : IDisposable
    {
        public Habitacion H;
        public Objeto Item;
        public SceneObject Pagina0, Pagina1, Pagina2, Joystick, Agacharse, Ajustes;
        public NavMeshAgent Agente;

        /// <summary>
        /// Builds everything inside the room's callback, so the objects exist before the scene
        /// starts. H is assigned there first because later steps and the item wiring need it. The
        /// optional action runs last in the set-up, before any time passes.
        /// </summary>
        public Sala(string tipo, Action antes = null)
        {
            new Habitacion(x =>
            {
                H = x;
                // The reset of the hints runs when its scene starts.
                new SceneObject("Reinicio").AddComponent<SkipButton>();
                var hud = new SceneObject("HUD").AddComponent<Canvas>();
                SceneObject Pagina(string n) { var o = new SceneObject(n, hud.Transform); o.SetActive(false); return o; }
                Pagina0 = Pagina("pagina0");
                Pagina1 = Pagina("pagina1");
                Pagina2 = Pagina("pagina2");
                Joystick = new SceneObject("joystickBtn", hud.Transform);
                Agacharse = new SceneObject("SitStandBtn", hud.Transform);
                Ajustes = new SceneObject("SettingsBtn", hud.Transform);
                Agente = new SceneObject("agente").AddComponent<NavMeshAgent>();
                var pos = x.En(0f, 0.1f, 1.2f);
                // The item classes name their page field differently, so each arm wires Pagina0 by
                // hand. Tenaza and LlaveLocked2 are given no agent, which matches the rows that
                // expect the agent to stay enabled.
                Item = tipo switch
                {
                    "LlaveAzul" => Habitacion.Objeto<LlaveAzul>("llave", pos, i => { i.GateKey = Pagina0; Botones(i); i.agent = Agente; }),
                    "LlaveLocked" => Habitacion.Objeto<LlaveLocked>("llave", pos, i => { i.LockedKey = Pagina0; Botones(i); i.agent = Agente; }),
                    "Pinza" => Habitacion.Objeto<Pinza>("pinza", pos, i => { i.LockedKey = Pagina0; Botones(i); i.agent = Agente; }),
                    "Tenaza" => Habitacion.Objeto<Tenaza>("tenaza", pos, i => { i.LockedKey = Pagina0; Botones(i); }),
                    "Escopeta" => Habitacion.Objeto<Escopeta>("escopeta", pos, i => { i.gunObject = Pagina0; Botones(i); i.agent = Agente; }),
                    "LlaveRoja" => Habitacion.Objeto<LlaveRoja>("llave", pos, i => { Paginas(i); Botones(i); i.agent = Agente; }),
                    "LlaveLocked2" => Habitacion.Objeto<LlaveLocked2>("llave", pos, i => { Paginas(i); Botones(i); }),
                    _ => throw new ArgumentException(tipo),
                };
                var ok = new SceneObject("OK", hud.Transform);
                // A square of 100 centred on PuntoOk, so it spans 590 to 690 across and 550 to 650
                // upwards, with the touch in its middle.
                RectTransform.Of(ok).Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), PuntoOk, new Vector2(100, 100));
                ok.AddComponent<Image>();
                // The OK control calls the item's own OK operation.
                var item = Item;
                // The operation is found by its name, and the case differs: OK for the two
                // three-page items, ok for the rest. A new item must be put on the right side of
                // this test.
                ok.AddComponent<Button>().OnClick.AddListener(() => item.SendMessage(item is LlaveRoja or LlaveLocked2 ? "OK" : "ok"));
                antes?.Invoke();
            });
            H.Segundos(1f);
        }

        /// <summary>
        /// The items share these member names but are passed as dynamic, so a name is bound only at
        /// run time: an item lacking one throws here instead of failing to compile.
        /// </summary>
        private void Botones(dynamic i)
        {
            i.joystickBtn = Joystick;
            i.SitStandBtn = Agacharse;
            i.SettingsBtn = Ajustes;
        }

        private void Paginas(dynamic i)
        {
            i.RedKey = Pagina0;
            i.RedKey1 = Pagina1;
            i.RedKey2 = Pagina2;
        }

        public void Tomar()
        {
            Arsenal.Tomar(H, Item);
            Assert.Same(Item, H.Cartera.objeto_en_mano);
        }

        /// <summary>Throws the item with the drop key, then puts it back where it lay.</summary>
        public void Soltar()
        {
            H.Tecla("r");
            H.Segundos(1f);
            // The speed is cleared before the move; otherwise the item would carry on from its
            // throw and leave the spot where the next pick-up looks for it.
            Item.rb.Velocity = Vector3.Zero;
            Item.Transform.Position = H.En(0f, 0.1f, 1.2f);
            H.Segundos(0.5f);
        }

        public void Ok() => H.Tocar(PuntoOk);

        /// <summary>Which pages are on screen, as "0", "1", "2" or "" and whether the three buttons are.</summary>
        public string Paginas() => (Pagina0.ActiveSelf ? "0" : "") + (Pagina1.ActiveSelf ? "1" : "") + (Pagina2.ActiveSelf ? "2" : "");
        public bool BotonesVisibles => Joystick.ActiveSelf && Agacharse.ActiveSelf && Ajustes.ActiveSelf;
        /// <summary>
        /// Not the opposite of BotonesVisibles: with only some buttons hidden both are false, so a
        /// partial change fails either check.
        /// </summary>
        public bool BotonesOcultos => !Joystick.ActiveSelf && !Agacharse.ActiveSelf && !Ajustes.ActiveSelf;

        public void Dispose() => H.Dispose();
    }

    // The hinted items: the settings key that remembers the hint, the log line of the pick-up, whether the item
    // switches an agent off while its hint is on screen.
    [Theory]
    [InlineData("LlaveAzul", "GateKey", "gate key grabbed", true)]
    [InlineData("LlaveLocked", "LockedKey", "key locked grabbed", true)]
    [InlineData("Pinza", "ScissorGrabbed", "Scissor grabbed", true)]
    [InlineData("Tenaza", "HammerGrabbed", "hammer grabbed", false)]
    [InlineData("LlaveRoja", "Red Key", "red key grabbed", true)]
    [InlineData("LlaveLocked2", "RedKey1", "red key grabbed", false)]
    [InlineData("Escopeta", "GunObject", "gun grabbed", true)]
    public void Hint_ShowsOncePerReset_UntilTheItemIsReleased(string tipo, string clave, string registro, bool conAgente)
    {
        using var s = new Sala(tipo);
        var h = s.H;
        Assert.Equal(1, Settings.GetInt(clave));
        s.Tomar();
        Assert.Equal("0", s.Paginas());
        Assert.True(s.BotonesOcultos);
        // Only an item that was given an agent switches it off, so the expected value is the
        // reverse of conAgente.
        Assert.Equal(!conAgente, s.Agente.Enabled);
        Assert.Contains(registro, h.Host.LogLines);

        s.Ok();
        Assert.Equal("", s.Paginas());
        Assert.True(s.BotonesVisibles);
        Assert.True(s.Agente.Enabled);

        // Released once, the hint is not shown again.
        s.Soltar();
        // The key stood at 1 after the reset and is 2 after the release; the next pick-up must
        // show nothing.
        Assert.Equal(2, Settings.GetInt(clave));
        s.Tomar();
        // Longer than the 6 + 5 = 11 seconds in which the slowest hint reaches its last page, so a
        // page turned late would be seen.
        h.Segundos(12f);
        Assert.Equal("", s.Paginas());
        Assert.True(s.BotonesVisibles);

        // After a reset it is.
        s.Soltar();
        // A second SkipButton repeats the reset when it starts, which takes the step below. The
        // item was released first, so it can be taken afresh.
        new SceneObject("Reinicio2").AddComponent<SkipButton>();
        h.Step();
        s.Tomar();
        Assert.Equal("0", s.Paginas());
        Assert.True(s.BotonesOcultos);
    }

    [Theory]
    [InlineData("LlaveRoja", "OkPressed", 6f)]
    [InlineData("LlaveLocked2", "OkPressed3", 5f)]
    public void ThreePageHint_TurnsItsPages_UntilOk(string tipo, string claveOk, float primera)
    {
        using var s = new Sala(tipo);
        var h = s.H;
        s.Tomar();
        Assert.Equal("0", s.Paginas());
        // Stops just before and then just after the turn. For LlaveRoja that is 5.9 s on page 0
        // and 6.1 s on page 1; five seconds later, at 11.1 s, page 2 is up.
        h.Segundos(primera - 0.1f);
        Assert.Equal("0", s.Paginas());
        h.Segundos(0.2f);
        Assert.Equal("1", s.Paginas());
        h.Segundos(5f);
        Assert.Equal("2", s.Paginas());
        Assert.True(s.BotonesOcultos);
        s.Ok();
        Assert.Equal("", s.Paginas());
        Assert.True(s.BotonesVisibles);
        Assert.Equal(1, Settings.GetInt(claveOk));
    }

    [Theory]
    [InlineData("LlaveRoja", "OkPressed")]
    [InlineData("LlaveLocked2", "OkPressed3")]
    public void ThreePageHint_OkBeforeTheFirstDelay_StopsThePages(string tipo, string claveOk)
    {
        using var s = new Sala(tipo);
        var h = s.H;
        s.Tomar();
        h.Segundos(1f);
        s.Ok();
        Assert.Equal(1, Settings.GetInt(claveOk));
        // Both page turns would be over by now, so an empty screen shows that OK stopped the
        // sequence and did not just hide the current page.
        h.Segundos(15f);
        Assert.Equal("", s.Paginas());
        Assert.True(s.BotonesVisibles);
    }

    [Theory]
    [InlineData("LlaveRoja", "OkPressed")]
    [InlineData("LlaveLocked2", "OkPressed3")]
    public void ThreePageHint_AcknowledgedEarlier_KeepsItsFirstPageUntilOk(string tipo, string claveOk)
    {
        using var s = new Sala(tipo);
        var h = s.H;
        // Written after the room has started, so the reset in the set-up cannot overwrite it, and
        // before the pick-up that reads it.
        Settings.SetInt(claveOk, 1);
        s.Tomar();
        h.Segundos(15f);
        // An earlier OK stops only the turning of pages: the first still appears, outlasts both
        // delays and waits for its own OK.
        Assert.Equal("0", s.Paginas());
        s.Ok();
        Assert.Equal("", s.Paginas());
    }
}
