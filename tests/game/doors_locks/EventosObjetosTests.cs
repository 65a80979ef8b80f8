/*
 * Checks that the method an animation event calls deactivates just the object at the given index
 * of its list. With three objects, 3 and -1 lie right outside the valid range 0 to 2, and there
 * the call must leave the three active and not throw.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.DoorsLocks;

public class EventosObjetosTests
{
    [Theory]
    [InlineData(0, new[] { false, true, true })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(-1, new[] { true, true, true })]
    public void AnimationEvent_SwitchesOffTheObjectAtItsIndex_AndIgnoresAnIndexOutsideTheList(int indice, bool[] activos)
    {
        EventosObjetos eventos = null;
        SceneObject[] objetos = null;
        using var host = new HeadlessHost();
        host.LoadScene(_ =>
        {
            objetos = new[] { new SceneObject("a"), new SceneObject("b"), new SceneObject("c") };
            var lista = objetos;
            eventos = new SceneObject("Eventos").AddComponent<EventosObjetos>(e => e.objetos = lista);
        });
        host.Step();
        eventos.desactivar_objeto(indice);
        for (int i = 0; i < objetos.Length; i++) Assert.Equal(activos[i], objetos[i].ActiveSelf);
    }
}
