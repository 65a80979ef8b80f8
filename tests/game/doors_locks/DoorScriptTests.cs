/*
 * Checks a trigger volume that takes hold of a door entering it: the door plays the trap
 * animation, then the idle one, and the trap accepts no other door until its rest is over.
 * FlagEvent is true while the trap is ready and false from an entry until the rest ends. Doors are
 * moved by setting their position, and time must then advance for the physics to report the entry.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class DoorScriptTests
{
    /// <summary>
    /// Builds a door leaf with a kinematic body, so it stays where the test puts it yet still meets
    /// the trigger. The state names must match the ones given to DoorScript, and the first state,
    /// Quieta, marks a leaf the trap has not touched.
    /// </summary>
    private static SceneObject Hoja(string nombre, Vector3 donde, string tag = "Puerta")
    {
        var o = new SceneObject(nombre) { Tag = tag };
        o.Transform.Position = donde;
        o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.8f, 2f, 0.1f));
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        var controller = new AnimatorController(nombre);
        controller.AddState("Quieta");
        controller.AddState("Trampa");
        controller.AddState("Reposo");
        o.AddComponent<Animator>(a => a.Controller = controller);
        return o;
    }

    private static Animator Anim(SceneObject o) => o.GetComponent<Animator>();

    [Fact]
    public void DoorEnteringTheTrap_PlaysTrapThenIdle_AndFurtherDoorsAreIgnoredWhileItRests()
    {
        DoorScript trampa = null;
        SceneObject a = null, b = null, otra = null;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var t = new SceneObject("Trampa");
            t.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f, 2f, 2f); c.IsTrigger = true; });
            trampa = t.AddComponent<DoorScript>(d =>
            {
                d.TimeEvent = 1f;
                d.TimeRest = 3f;
                d.NameAnimationTrap = "Trampa";
                d.NameAnimationIdle = "Reposo";
            });
            a = Hoja("A", new Vector3(10f, 0f, 0f));
            b = Hoja("B", new Vector3(-10f, 0f, 0f));
            otra = Hoja("Mueble", new Vector3(0f, 0f, 10f), "Untagged");
        });
        host.Step();

        // Something not tagged as a door is ignored.
        otra.Transform.Position = Vector3.Zero;
        host.AdvanceSeconds(0.2f);
        Assert.Null(trampa.Puerta);
        Assert.True(trampa.FlagEvent);

        a.Transform.Position = new Vector3(0.3f, 0f, 0f);
        host.AdvanceSeconds(0.2f);
        Assert.Same(a, trampa.Puerta);
        Assert.False(trampa.FlagEvent);
        Assert.True(Anim(a).IsInState("Trampa"));
        host.AdvanceSeconds(1f);
        Assert.True(Anim(a).IsInState("Reposo"));

        // A second door during the rest: ignored.
        b.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        host.AdvanceSeconds(0.5f);
        Assert.Same(a, trampa.Puerta);
        Assert.True(Anim(b).IsInState("Quieta"));

        // After the rest, a new entry counts again.
        host.AdvanceSeconds(1.5f);
        // The rest counts from the entry, not from the end of the trap animation: 0.2 + 1 + 0.5 +
        // 1.5 = 3.2 s have passed, more than TimeRest (3 s) but less than both times added (4 s).
        Assert.True(trampa.FlagEvent);
        // B already stands inside the volume, and staying there is no new entry, so it has to
        // leave and come back.
        b.Transform.Position = new Vector3(-10f, 0f, 0f);
        host.AdvanceSeconds(0.2f);
        b.Transform.Position = new Vector3(-0.3f, 0f, 0f);
        host.AdvanceSeconds(0.2f);
        Assert.Same(b, trampa.Puerta);
        Assert.True(Anim(b).IsInState("Trampa"));
        Assert.True(Anim(a).IsInState("Reposo"));
    }
}
