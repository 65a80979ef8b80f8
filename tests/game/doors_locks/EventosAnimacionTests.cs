/*
 * Checks the two methods that animation events call: one gives the material the colour at an index
 * of the list, the other switches the animator off. The test calls them directly, so no clip has
 * to play.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class EventosAnimacionTests
{
    [Fact]
    public void AnimationEvents_SwitchOffTheAnimator_AndRecolourTheMaterial_IgnoringAnIndexOutsideTheList()
    {
        EventosAnimacion eventos = null;
        Animator animator = null;
        var material = new Material("Luz", Color.White);
        var colores = new[] { Color.Red, Color.Green };
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            var o = new SceneObject("Luz");
            animator = o.AddComponent<Animator>(a => a.Controller = new AnimatorController("Luz"));
            var elAnimator = animator;
            eventos = o.AddComponent<EventosAnimacion>(e => { e.animator = elAnimator; e.material = material; e.colores = colores; });
        });
        host.Step();
        eventos.cambiar_color_material(1);
        Assert.Equal(Color.Green, material.Color);
        // With two colours, 2 is the first index past the end: the call must neither throw nor
        // change the green set before it.
        eventos.cambiar_color_material(2);
        Assert.Equal(Color.Green, material.Color);
        eventos.cambiar_color_material(0);
        Assert.Equal(Color.Red, material.Color);
        // Recolouring must leave the animator running; only the next call stops it.
        Assert.True(animator.Enabled);
        eventos.desactivar_animator();
        Assert.False(animator.Enabled);
    }
}
