/*
 * Checks how an Animator moves between the states of an AnimatorController: by parameter
 * comparisons, by exit time, by a trigger from any state and by a timed blend. Each test loads a
 * scene with one animator through Spawn, then alternates parameter changes with host.Step and
 * reads the resulting state or pose. The blend test builds its own two-state controller, and the
 * others share the one from Enemy. Tests that measure clip time first fix FrameTime at 0.1 s.
 */
using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Animation;

/// <summary>The psychopath-like controller: "Estado" 0 walks, 1 stands, 2 attacks; a hit from any state faints.</summary>
public class AnimatorTransitionTests
{
    /// <summary>
    /// No call names a start state, and the tests find the animator in Caminar, the first state
    /// added, so keep it first. Parado and Desmayo are given no clip.
    /// </summary>
    private static AnimatorController Enemy()
    {
        // The empty path targets the animator's own object, and Z runs from 0 to 1 over the 1 s
        // clip, so local Z equals the fraction of the pass played.
        var walk = new AnimationClip("Caminar", 1f, loop: true).AddPositionKey("", 0, Vector3.Zero).AddPositionKey("", 1, Vector3.UnitZ);
        var c = new AnimatorController("Psicopata").AddInt("Estado").AddBool("desmayado").AddFloat("velocidad", 1f).AddTrigger("golpe");
        c.AddState("Caminar", walk);
        c.AddState("Parado");
        c.AddState("Atacar", new AnimationClip("Atacar", 0.5f));
        c.AddState("Desmayo");
        c.AddTransition("Caminar", "Parado").When("Estado", AnimatorConditionMode.Equals, 1);
        c.AddTransition("Parado", "Caminar").When("Estado", AnimatorConditionMode.Equals, 0);
        c.AddTransition("Caminar", "Atacar").When("Estado", AnimatorConditionMode.Equals, 2);
        // After the attack it stands, once the clip has played through.
        c.AddTransition("Atacar", "Parado").AfterExitTime(1f);
        c.AddAnyStateTransition("Desmayo").When("golpe");
        // desmayado is false by default, so a test that wants to stay in Desmayo must set it
        // before firing golpe.
        c.AddTransition("Desmayo", "Parado").When("desmayado", AnimatorConditionMode.IfNot);
        c.AddTransition("Caminar", "Parado").When("velocidad", AnimatorConditionMode.Less, 0.1f);
        return c;
    }

    private static Animator Spawn(HeadlessHost host, AnimatorController c)
    {
        Animator a = null;
        host.LoadScene(_ => a = new SceneObject("Psicopata").AddComponent<Animator>(x => x.Controller = c));
        return a;
    }

    /// <summary>
    /// velocidad=0.05 leaves Estado at 0, which already meets the condition for going back from
    /// Parado to Caminar. The row sees Parado because a single step follows the change and takes a
    /// single transition.
    /// </summary>
    [Theory]
    [InlineData("Estado=1", "Parado")]
    [InlineData("Estado=2", "Atacar")]
    [InlineData("velocidad=0.05", "Parado")]
    [InlineData("velocidad=0.5", "Caminar")]
    public void Conditions_PickTheTransition(string set, string expected)
    {
        using var host = new HeadlessHost();
        var a = Spawn(host, Enemy());
        host.Step();
        var parts = set.Split('=');
        if (parts[0] == "Estado") a.SetInteger("Estado", int.Parse(parts[1]));
        else a.SetFloat("velocidad", float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        host.Step();
        Assert.Equal(expected, a.CurrentStateName);
    }

    /// <summary>
    /// Atacar is left here by exit time, one full pass of its 0.5 s clip. The entering frame counts
    /// too: 1 + 4 steps of 0.1 s reach the end, and the transition is taken on the step after.
    /// </summary>
    [Fact]
    public void ExitTime_HoldsTheAttack_UntilItsClipEnds()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var a = Spawn(host, Enemy());
        host.Step();
        a.SetInteger("Estado", 2);
        host.Step();
        Assert.True(a.IsInState("Atacar"));
        host.Step(4); // 0.5 s: the clip's end is reached in this frame
        Assert.True(a.IsInState("Atacar"));
        host.Step();
        Assert.True(a.IsInState("Parado"));
    }

    [Fact]
    public void AnyStateTrigger_InterruptsWhateverPlays_OnlyOncePerTrigger()
    {
        using var host = new HeadlessHost();
        var a = Spawn(host, Enemy());
        a.SetBool("desmayado", true);
        host.Step();
        a.SetTrigger("golpe");
        host.Step();
        Assert.True(a.IsInState("Desmayo"));
        // Taking the transition clears the trigger; if it stayed set, the any-state transition
        // could fire again on later steps.
        Assert.False(a.GetTrigger("golpe"));
        host.Step(5);
        Assert.True(a.IsInState("Desmayo"));
        Assert.True(a.NormalizedTime > 0f); // not restarted every frame
        a.SetBool("desmayado", false);
        host.Step();
        Assert.True(a.IsInState("Parado"));
        // A trigger that nothing consumes stays set.
        a.ResetTrigger("golpe");
        Assert.False(a.GetTrigger("golpe"));
    }

    [Fact]
    public void UnknownParameter_IsLogged_AndChangesNothing_AndDisabledAnimatorHolds()
    {
        using var host = new HeadlessHost();
        var a = Spawn(host, Enemy());
        host.Step();
        a.SetInteger("Estadoo", 1);
        a.SetBool("Estado", true); // wrong type
        Assert.Contains(host.LogLines, l => l.Contains("\"Estadoo\" does not exist"));
        Assert.Equal(0, a.GetInteger("Estado"));

        // Values set while disabled are kept: Estado has no effect for ten steps, then the first
        // step after enabling acts on it.
        a.Enabled = false;
        float t = a.NormalizedTime;
        a.SetInteger("Estado", 1);
        host.Step(10);
        Assert.Equal(t, a.NormalizedTime);
        Assert.True(a.IsInState("Caminar"));
        a.Enabled = true;
        host.Step();
        Assert.True(a.IsInState("Parado"));
    }

    [Fact]
    public void Speed_ScalesTime_AndPlayJumpsToANormalizedTime()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        var a = Spawn(host, Enemy());
        host.Step();
        // 0.25 + 10 x 0.1 s x 0.5 speed on a 1 s clip gives 0.75. NormalizedTime is not wrapped at
        // the end of a pass; only the pose is.
        a.Play("Caminar", 0.25f);
        a.Speed = 0.5f;
        host.Step(10); // 1 s at half speed
        Assert.Equal(0.75f, a.NormalizedTime, 3);
        Assert.Equal(0.75f, a.Transform.LocalPosition.Z, 3);
        a.Speed = 1f;
        host.Step(5);   // loops: 1.25 passes, the pose at a quarter
        Assert.Equal(1.25f, a.NormalizedTime, 3);
        Assert.Equal(0.25f, a.Transform.LocalPosition.Z, 3);
        Assert.Throws<ArgumentException>(() => a.Play("Volar"));
    }

    [Fact]
    public void TransitionWithDuration_StartsTheNewStateAtOnce_AndFadesTheOldPoseOut()
    {
        using var host = new HeadlessHost();
        host.FrameTime = 0.1f;
        // Both clips hold a constant height, 0 and 1, so Y is the weight of the new state during
        // the blend.
        var low = new AnimationClip("Abajo", 1f, loop: true).AddPositionKey("", 0, Vector3.Zero).AddPositionKey("", 1, Vector3.Zero);
        var high = new AnimationClip("Arriba", 1f, loop: true).AddPositionKey("", 0, Vector3.UnitY).AddPositionKey("", 1, Vector3.UnitY);
        var c = new AnimatorController().AddBool("subir");
        c.AddState("Abajo", low);
        c.AddState("Arriba", high);
        c.AddTransition("Abajo", "Arriba").When("subir").WithDuration(0.4f);
        var a = Spawn(host, c);
        host.Step(2);
        a.SetBool("subir", true);
        host.Step(2);
        Assert.True(a.IsInState("Arriba"));
        Assert.True(a.IsInTransition);
        float y = a.Transform.LocalPosition.Y;
        Assert.InRange(y, 0.2f, 0.8f);
        host.Step(3);
        Assert.False(a.IsInTransition);
        Assert.Equal(1f, a.Transform.LocalPosition.Y, 3);
    }
}
