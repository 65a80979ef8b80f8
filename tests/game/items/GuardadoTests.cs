/*
 * Checks that a stored object, given a parent and a local pose, is attached to that parent during
 * set-up and ends at the right place in the world.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class GuardadoTests
{
    [Fact]
    public void SetUp_PutsTheObjectUnderItsParent_AtTheAuthoredLocalPlaceAndRotation()
    {
        var host = new HeadlessHost();
        Guardado g = null;
        Transform padre = null;
        host.LoadScene(_ =>
        {
            padre = new SceneObject("estante").Transform;
            padre.Position = new Vector3(3f, 1f, -2f);
            padre.EulerAngles = new Vector3(0f, 90f, 0f);
            var o = new SceneObject("frasco");
            // Starts far from the goal, so an object that is never moved fails the checks.
            o.Transform.Position = new Vector3(-5f, 0f, 0f);
            g = o.AddComponent<Guardado>(c =>
            {
                c.padre = padre;
                c.posicion_local = new Vector3(0f, 0.5f, 1f);
                c.rotacion_local = new Vector3(0f, 45f, 0f);
            });
        });
        using (host)
        {
            // The first frame completes the set-up; the world position then follows from the shelf
            // at (3, 1, -2): 1 m forward becomes +X, giving 4, and 0.5 m up gives 1.5.
            host.Step();
            var t = g.Transform;
            Assert.Same(padre, t.Parent);
            Assert.True(Vector3.Distance(new Vector3(0f, 0.5f, 1f), t.LocalPosition) < 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(0f, 45f, 0f), t.LocalEulerAngles) < 1e-3f, $"{t.LocalEulerAngles}");
            // Turned with the shelf: its local forward (+Z) is the shelf's right (+X) in the world.
            Assert.True(Vector3.Distance(new Vector3(4f, 1.5f, -2f), t.Position) < 1e-4f, $"{t.Position}");
        }
    }
}
