/*
 * Tests two teleporters that lead to each other. The player walks into the first, arrives at the
 * second and stands there, then walks out. The flag on the arrival side keeps the player from
 * being sent straight back, and it is cleared on leaving.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Player.Widgets;

public class TeleporterTests
{
    [Fact]
    public void Pair_SendsAnObjectAcrossOnce_UntilItLeavesTheFarOne()
    {
        using var rig = new PlayerRig(scene: _ =>
        {
            var a = PlayerRig.Box("A", new Vector3(0, 1, 5), new Vector3(2, 2, 1));
            var b = PlayerRig.Box("B", new Vector3(20, 1.1f, 0), new Vector3(2, 2, 2));
            a.IsTrigger = b.IsTrigger = true;
            var ta = a.SceneObject.AddComponent<Teleporter>();
            var tb = b.SceneObject.AddComponent<Teleporter>();
            // Linked after both exist, because each one needs the other.
            ta.destination = tb;
            tb.destination = ta;
        });
        rig.Player.Tag = "Untagged";
        rig.Host.AdvanceSeconds(0.3f);
        rig.Host.Hold("w");
        // Walking forward changes only Z, so an X above 15 can come only from the teleporter.
        Assert.True(rig.Host.RunUntil(() => rig.Position.X > 15f, 3f));
        rig.Host.Release("w");
        // Standing in the far teleporter does not send the player back.
        rig.Host.AdvanceSeconds(0.5f);
        Assert.True(rig.Position.X > 15f);
        Assert.True(rig.Host.Core.ActiveScene.Objects.First(o => o.Name == "B").GetComponent<Teleporter>().teleported);

        // Leaving it clears the flag.
        rig.Host.Hold("a");
        rig.Host.AdvanceSeconds(1f);
        // The far trigger spans X from 19 to 21, so below 18 the player is clear of it.
        Assert.True(rig.Position.X < 18f, $"walked out to {rig.Position}");
        Assert.False(rig.Host.Core.ActiveScene.Objects.First(o => o.Name == "B").GetComponent<Teleporter>().teleported);
    }
}
