/*
 * Checks the electric lock, which has two wires and counts as one lock towards the exit door.
 * Cortar2, reached by using the lock with the pliers in hand, cuts the wire at the door; Cortar1
 * cuts the other and is called directly here. Each cut turns its own light green, and
 * trabas_desbloqueadas rises by one when the second cut is made, whichever wire that is. Cerradura
 * builds the lock, its wires and its lights in the scene's extra callback.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class TrabaElectricidadTests
{
    private sealed class Cerradura
    {
        public Pinza pinza; public TrabaElectricidad traba; public MeshRenderer rd;
        public SceneObject cable1, cable2, cortado1, cortado2;
        public readonly Material caja = new("caja"), rojo = new("rojo"), verde = new("verde");

        /// <summary>
        /// Leaves cable_2 hidden and both cut wires visible, the opposite of what the lock should
        /// show. The start test can then pass only if the lock sets them itself.
        /// </summary>
        public void Poner(PuertaFinalEscena e)
        {
            pinza = e.Item<Pinza>("Pinza", 0f, 1f);
            cable1 = new SceneObject("cable_1");
            cable2 = new SceneObject("cable_2");
            cable2.SetActive(false);
            cortado1 = new SceneObject("cable_cortado_1");
            cortado2 = new SceneObject("cable_cortado_2");
            traba = e.Traba<TrabaElectricidad>("TrabaElectricidad", e.H.En(-1.5f, 1.6f, 0f), init: t =>
            {
                t.cable_1 = cable1; t.cable_2 = cable2; t.cable_cortado_1 = cortado1; t.cable_cortado_2 = cortado2;
                t.caja_de_fusibles = caja; t.rojo = rojo; t.verde = verde;
            });
            rd = traba.SceneObject.AddComponent<MeshRenderer>();
        }

        /// <summary>
        /// The names of the three material slots: the box, the light of the wire cut by Cortar1,
        /// and the light of the wire at the door. "caja, rojo, verde" therefore means that only the
        /// door's wire is cut.
        /// </summary>
        public string[] Visor() => new[] { rd.GetMaterial(0).Name, rd.GetMaterial(1).Name, rd.GetMaterial(2).Name };
    }

    [Fact]
    public void Start_ShowsBothWiresWhole_AndTwoRedLights()
    {
        var c = new Cerradura();
        using var e = new PuertaFinalEscena(c.Poner);
        Assert.True(c.cable1.ActiveSelf);
        Assert.True(c.cable2.ActiveSelf);
        Assert.False(c.cortado1.ActiveSelf);
        Assert.False(c.cortado2.ActiveSelf);
        Assert.Equal(new[] { "caja", "rojo", "rojo" }, c.Visor());
    }

    /// <summary>
    /// Each row cuts one wire, checks that the door's count is still 0, and then cuts the other.
    /// Both rows must end with the same count and lights.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lock_CountsOnce_WhenTheSecondWireIsCut_InEitherOrder(bool puertaPrimero)
    {
        var c = new Cerradura();
        using var e = new PuertaFinalEscena(c.Poner);
        e.Usar(c.pinza);
        var puerta = e.Puerta;
        if (puertaPrimero)
        {
            e.Usar(c.traba);
            // After this one cut both flags are already true, yet the lock hasn't counted. cortado
            // alone therefore doesn't mean that the lock is finished.
            Assert.True(c.traba.cortado && c.traba.cortado_2);
            Assert.Equal(new[] { "caja", "rojo", "verde" }, c.Visor());
            // The door's wire is cable_1: it is hidden and its cut pieces appear, while cable_2
            // stays whole.
            Assert.False(c.cable1.ActiveSelf);
            Assert.True(c.cable2.ActiveSelf);
            Assert.True(c.cortado1.ActiveSelf && c.cortado2.ActiveSelf);
            Assert.Equal(0.3f, Assert.Single(e.H.Sonando(e.Cortar)).Volume, 3);
            Assert.Equal(0, puerta.trabas_desbloqueadas);
            c.traba.Cortar1();
        }
        else
        {
            c.traba.Cortar1();
            Assert.Equal(new[] { "caja", "verde", "rojo" }, c.Visor());
            Assert.Equal(0, puerta.trabas_desbloqueadas);
            // Cortar1 leaves the door's wire whole, so the pliers still have something to cut.
            Assert.True(c.cable1.ActiveSelf);
            e.Usar(c.traba);
        }
        Assert.Equal(1, puerta.trabas_desbloqueadas);
        Assert.Equal(new[] { "caja", "verde", "verde" }, c.Visor());

        // Neither wire counts again, and the cut lock no longer offers anything.
        c.traba.Cortar1();
        // Repeats both cuts and the general action; a lock that counted per call would go past 1.
        c.traba.Cortar2();
        c.traba.accion_general();
        e.Mirar(c.traba);
        Assert.Equal(1, puerta.trabas_desbloqueadas);
        Assert.Equal(Elemento.Accion.SinAccion, c.traba.accion);
    }

    [Fact]
    public void DoorWire_IsOfferedOnlyWithThePliers()
    {
        var c = new Cerradura();
        LlaveRoja llave = null;
        using var e = new PuertaFinalEscena(x => { c.Poner(x); llave = x.Item<LlaveRoja>("LlaveRoja", 0.7f, 0.7f); });
        // With the red key in hand the press must cut nothing. The pliers are then used on the
        // same lock, so the item held is what makes the difference.
        e.Usar(llave);
        e.Usar(c.traba);
        Assert.False(c.traba.cortado_2);
        Assert.Equal(Elemento.Accion.SinAccion, c.traba.accion);
        e.Usar(c.pinza);
        // Only looks, so the offered action is read before a cut would remove it.
        e.Mirar(c.traba);
        Assert.Equal(Elemento.Accion.Cortar, c.traba.accion);
    }
}
