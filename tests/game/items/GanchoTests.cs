/*
 * Breaks a hook in a scene with no exit door to count it, and checks that it still drops and is
 * later switched off.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class GanchoTests
{
    [Fact]
    public void BrokenHook_FallsAndGoesAway_InAHouseWithoutTheExitDoor()
    {
        using var host = new HeadlessHost();
        Gancho gancho = null;
        host.LoadScene(_ =>
        {
            var o = new SceneObject("gancho");
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            gancho = o.AddComponent<Gancho>();
        });
        host.Step();
        // Confirms the precondition: with a door present, the test would not cover the null case.
        Assert.Null(PuertaFinal.puertaFinal);

        gancho.destruir();
        Assert.True(gancho.esta_roto);
        Assert.False(gancho.body.IsKinematic);
        host.AdvanceSeconds(3.2f);
        Assert.False(gancho.SceneObject.ActiveSelf);
    }
}
