/*
 * Checks that the method an animation event calls turns a trigger collider into a solid one, first
 * by its flag and then by dropping a box on it.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class EventosColliderTests
{
    [Fact]
    public void AnimationEvent_MakesTheColliderSolid_SoABodyNoLongerFallsThroughIt()
    {
        BoxCollider tapa = null;
        Rigidbody caja = null;
        EventosCollider eventos = null;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var t = new SceneObject("Tapa");
            tapa = t.AddComponent<BoxCollider>(b => { b.Size = new Vector3(4f, 0.2f, 4f); b.IsTrigger = true; });
            var elCollider = tapa;
            eventos = t.AddComponent<EventosCollider>(e => e.collider = elCollider);
            var c = new SceneObject("Caja");
            c.Transform.Position = new Vector3(0f, 1f, 0f);
            c.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.3f, 0.3f, 0.3f));
            // The box starts kinematic, so it hangs at 1 m until the lid is solid and the test
            // lets it go.
            caja = c.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        });
        host.Step();
        eventos.desactivar_is_trigger();
        Assert.False(tapa.IsTrigger);
        caja.IsKinematic = false;
        caja.UseGravity = true;
        host.AdvanceSeconds(1.5f);
        // The lid's top is at 0.1 and half the box is 0.15, so it rests with its centre near 0.25.
        Assert.InRange(caja.Transform.Position.Y, 0.2f, 0.3f);
    }
}
