/*
 * Checks that Optimizador draws one floor of a house at a time. At start it expands the root
 * objects of three floor lists into all their descendants and their renderers, then draws floor 1.
 * ActivarPiso switches the renderers to another floor and records its number in pisoActivado. The
 * tests read the outcome as a string of ones and zeros, one digit per renderer.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class OptimizadorTests
{
    private sealed class House
    {
        public Optimizador Opt;
        public MeshRenderer Floor1, Floor2, Floor3, Shared, Deep;
    }

    /// <summary>Three floor groups; "shared" is listed under floors 1 and 2, "deep" lies two levels below floor 3's root.</summary>
    private static House Build(HeadlessHost host)
    {
        var h = new House();
        host.LoadScene(s =>
        {
            MeshRenderer R(string name, Transform parent = null) =>
                new SceneObject(name, parent).AddComponent<MeshRenderer>(r => r.Primitive = PrimitiveMesh.Box);
            h.Floor1 = R("floor1");
            h.Floor2 = R("floor2");
            h.Floor3 = R("floor3");
            h.Shared = R("stairs");
            var room = new SceneObject("room", h.Floor3.Transform);
            h.Deep = R("lamp", room.Transform);
            h.Opt = new SceneObject("optimizer").AddComponent<Optimizador>(o =>
            {
                o.objetosPiso1 = new[] { h.Floor1.SceneObject, h.Shared.SceneObject };
                o.objetosPiso2 = new[] { h.Floor2.SceneObject, h.Shared.SceneObject };
                o.objetosPiso3 = new[] { h.Floor3.SceneObject };
            });
        });
        // Runs the optimizer's start, which collects the lists and draws floor 1; without it the
        // lists would not be filled.
        host.Step();
        return h;
    }

    /// <summary>
    /// The digits stand for floor1, floor2, floor3, stairs and lamp, in that order. "10010"
    /// therefore means that floor1 and the shared stairs are drawn.
    /// </summary>
    private static string Drawn(House h) => string.Concat(
        new[] { h.Floor1, h.Floor2, h.Floor3, h.Shared, h.Deep }.Select(r => r.Enabled ? "1" : "0"));

    [Fact]
    public void Start_DrawsFloorOne_WithEveryDescendantCollected()
    {
        using var host = new HeadlessHost();
        var h = Build(host);
        Assert.Equal(1, h.Opt.pisoActivado);
        Assert.Equal("10010", Drawn(h));
        Assert.Equal(new[] { "floor3", "room", "lamp" }, h.Opt.objetosTotalesPiso3.Select(o => o.Name));
        // Three objects but two renderers, since "room" is only a parent and has no mesh.
        Assert.Equal(2, h.Opt.mallasPiso3.Count);
    }

    /// <summary>
    /// Going from floor 1 to 2, the stairs belong to both the floor left and the floor entered, and
    /// must end up drawn. Switching off has to come before switching on, or "01010" would become
    /// "01000".
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, "01010")]
    [InlineData(new[] { 3 }, "00101")]
    [InlineData(new[] { 2, 2 }, "01010")]
    [InlineData(new[] { 3, 1 }, "10010")]
    public void ActivarPiso_DrawsOnlyThatFloor_AndASharedRendererOnEitherOfItsFloors(int[] floors, string expected)
    {
        using var host = new HeadlessHost();
        var h = Build(host);
        foreach (int f in floors) h.Opt.ActivarPiso(f);
        Assert.Equal(expected, Drawn(h));
        Assert.Equal(floors[^1], h.Opt.pisoActivado);
    }

    [Fact]
    public void ActivarPisoZero_ChangesNothing_ButFloorOneIsSwitchedOnAgainAfterIt()
    {
        using var host = new HeadlessHost();
        var h = Build(host);
        h.Floor1.Enabled = false; // something else hid it
        h.Opt.ActivarPiso(1);
        Assert.False(h.Floor1.Enabled); // already the drawn floor: nothing is walked
        h.Opt.ActivarPiso(0);
        // Floor 0 switches no renderer, so the stairs stay drawn and floor1 stays hidden, but the
        // recorded number becomes 0.
        Assert.Equal("00010", Drawn(h));
        Assert.Equal(0, h.Opt.pisoActivado);
        // The recorded floor is now 0, so this is no longer a repeat and floor 1's renderers are
        // switched on again.
        h.Opt.ActivarPiso(1);
        Assert.Equal("10010", Drawn(h));
    }
}
