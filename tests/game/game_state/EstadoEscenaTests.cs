/*
 * Checks which objects the house scene leaves active for a difficulty, and how its hour counter
 * behaves. Casa builds a scene with every candidate object active, and Play loads a menu scene
 * first, sets the options there and then loads the house. After one frame the tests count what is
 * still active. Options and hours are reached through static references, so the tests read those
 * only after the scene that sets them has loaded.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.GameState;

public class EstadoEscenaTests
{
    /// <summary>A house with every placement reference; all objects start active, as an author leaves them.</summary>
    private sealed class Casa
    {
        public EstadoEscena estado;
        public SceneObject[] pinzas, martillos, tenazas, codigos, llaves;
        /// <summary>
        /// Single objects by name, so the expected lists in the table can be compared as plain
        /// words.
        /// </summary>
        public Dictionary<string, SceneObject> unicos = new();

        public static readonly string[] Nombres =
            { "soplete", "llaveRoja", "llaveAzul", "cajaDeMadera", "electricidad", "madera", "candadoRojo", "candadoAzul", "soga", "tubo" };
        /// <summary>
        /// The part of Nombres that counts as locks on the exit; the tools, keys and box are left
        /// out of that count.
        /// </summary>
        public static readonly string[] Trabas = { "electricidad", "madera", "candadoRojo", "candadoAzul", "soga", "tubo" };

        public void Build(Scene s)
        {
            // Numbers the names from 0, as in pinzas0 to pinzas2, which lets the seed test tell
            // the alternatives apart.
            SceneObject[] Many(string n, int count) => Enumerable.Range(0, count).Select(i => new SceneObject($"{n}{i}")).ToArray();
            pinzas = Many("pinzas", 3);
            martillos = Many("martillo", 2);
            tenazas = Many("tenazas", 2);
            codigos = Many("codigo", 1);
            llaves = Many("llaveOxidada", 3);
            foreach (var n in Nombres) unicos[n] = new SceneObject(n);
            estado = new SceneObject("EstadoEscena").AddComponent<EstadoEscena>(e =>
            {
                e.pinzas = pinzas; e.martillos = martillos; e.tenazas = tenazas; e.codigos = codigos; e.llavesOxidadas = llaves;
                e.soplete = unicos["soplete"]; e.llaveRoja = unicos["llaveRoja"]; e.llaveAzul = unicos["llaveAzul"];
                e.cajaDeMadera = unicos["cajaDeMadera"]; e.electricidad = unicos["electricidad"]; e.madera = unicos["madera"];
                e.candadoRojo = unicos["candadoRojo"]; e.candadoAzul = unicos["candadoAzul"]; e.soga = unicos["soga"]; e.tubo = unicos["tubo"];
            });
        }
    }

    /// <summary>
    /// Starts a game the way a player does, and the order matters: the menu creates EstadoJuego,
    /// the options go into it, and only then is the house loaded, which reads them. The extra frame
    /// lets the placement finish. The caller must dispose of the returned host.
    /// </summary>
    private static (HeadlessHost, Casa) Play(int dif, bool bloqueos, int seed = 1)
    {
        var casa = new Casa();
        var build = new BuildList()
            .Add("Menu", s => new SceneObject("Estado").AddComponent<EstadoJuego>())
            .Add("Casa", casa.Build);
        var host = new HeadlessHost(build, seed);
        host.Load("Menu");
        EstadoJuego.estadoJuego.EstablecerOpciones(dif, bloqueos, false, null);
        host.Load("Casa");
        host.Step();
        return (host, casa);
    }

    private static int Active(SceneObject[] objs) => objs.Count(o => o.ActiveSelf);

    // Expected: which arrays get one active object (pinzas, martillos, tenazas, codigos, llavesOxidadas) and which single objects are on.
    [Theory]
    [InlineData(0, false, "11111", "soplete llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul soga tubo")]
    [InlineData(0, true, "11111", "soplete llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul soga tubo")]
    [InlineData(1, false, "11111", "llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul soga")]
    [InlineData(1, true, "11111", "soplete llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul soga tubo")]
    [InlineData(2, false, "11111", "llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul")]
    [InlineData(2, true, "11111", "llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul soga")]
    [InlineData(3, false, "11110", "llaveRoja electricidad madera candadoRojo")]
    [InlineData(3, true, "11111", "llaveRoja llaveAzul cajaDeMadera electricidad madera candadoRojo candadoAzul")]
    [InlineData(4, true, "00000", "")]
    [InlineData(-1, false, "00000", "")]
    public void Placement_FollowsTheDifficultyTable(int dif, bool bloqueos, string arrays, string singles)
    {
        // The digits stand for the five arrays in the order given above. For example, 11110 at
        // difficulty 3 without extra locks means that no rusty key is placed. Difficulties 4 and
        // -1 lie outside the table and leave everything off.
        var (host, casa) = Play(dif, bloqueos);
        using (host)
        {
            // Writes the count of active objects per array as a digit, so two active alternatives
            // would give a 2 and fail.
            var got = string.Concat(new[] { casa.pinzas, casa.martillos, casa.tenazas, casa.codigos, casa.llaves }.Select(a => Active(a).ToString()));
            Assert.Equal(arrays, got);
            var on = Casa.Nombres.Where(n => casa.unicos[n].ActiveSelf).OrderBy(n => n);
            Assert.Equal(singles.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), on);

            int locks = Casa.Trabas.Count(n => casa.unicos[n].ActiveSelf);
            // Works out the lock count apart from the table, as a cross-check. Difficulty 2 gives
            // 4, or 5 with extra locks. Difficulty 0 already has the six there are, so the option
            // adds nothing.
            int expected = dif switch { 0 => 6, 1 => 5, 2 => 4, 3 => 3, _ => 0 } + (bloqueos && dif is 1 or 2 or 3 ? 1 : 0);
            Assert.Equal(expected, locks);
            Assert.True(casa.codigos[0].ActiveSelf == (arrays[3] == '1')); // a single alternative is always the one
        }
    }

    [Fact]
    public void Placement_DrawsEveryAlternative_AcrossSeeds()
    {
        var seen = new HashSet<string>();
        // One seed shows one draw; forty fixed seeds are enough to meet the three alternatives,
        // and the result is the same on every run.
        for (int seed = 1; seed <= 40; seed++)
        {
            var (host, casa) = Play(1, false, seed);
            // Single also fails if a seed leaves none or several active.
            using (host) seen.Add(casa.pinzas.Single(o => o.ActiveSelf).Name);
        }
        Assert.Equal(new[] { "pinzas0", "pinzas1", "pinzas2" }, seen.OrderBy(n => n));
    }

    [Fact]
    public void WithoutGameOptions_TheHousePlaysTheDefaultRun()
    {
        var casa = new Casa();
        using var host = new HeadlessHost();
        // The house is loaded without the menu, so no EstadoJuego exists. The default run matches
        // difficulty 1 without extra locks: five locks, and the tube is off.
        host.LoadScene(casa.Build);
        host.Step();
        Assert.Equal(5, Casa.Trabas.Count(n => casa.unicos[n].ActiveSelf));
        Assert.False(casa.unicos["tubo"].ActiveSelf);
        Assert.Contains("no game options in the scene: playing with the default options", host.LogLines);
    }

    [Fact]
    public void Hours_CountCaptures_TheSixthIsWithoutLives_AndAReloadStartsAgain()
    {
        var (host, casa) = Play(1, false);
        using (host)
        {
            var e = EstadoEscena.estadoEscena;
            Assert.Same(casa.estado, e);
            // Holds the reading before the first capture too, so six captures give seven entries.
            var seen = new List<(int, string, bool)> { (e.ObtenerHora(), e.ObtenerHoraEnTexto(), e.SinVidas()) };
            for (int i = 0; i < 6; i++)
            {
                e.SumarHora();
                seen.Add((e.ObtenerHora(), e.ObtenerHoraEnTexto(), e.SinVidas()));
            }
            Assert.Equal(new[]
            {
                (0, "00:00", false), (1, "01:00", false), (2, "02:00", false), (3, "03:00", false),
                (4, "04:00", false), (5, "05:00", false), (6, "06:00", true),
            }, seen);
            // Goes on to 12 hours, which shows that the counter has no upper stop and that the
            // text puts a 0 before the number without padding it to two digits.
            for (int i = 0; i < 6; i++) e.SumarHora();
            Assert.Equal("012:00", e.ObtenerHoraEnTexto());

            // Taken before the reload to compare by reference: the options object survives the
            // scene change, while the scene state is a new object with its hours back at 0.
            var options = EstadoJuego.estadoJuego;
            host.Load("Casa");
            host.Step();
            Assert.NotSame(e, EstadoEscena.estadoEscena);
            Assert.Equal(0, EstadoEscena.estadoEscena.ObtenerHora());
            Assert.Same(options, EstadoJuego.estadoJuego);
        }
    }
}
