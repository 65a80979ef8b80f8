/*
 * Tests grabbing a bone of the psychopath, which is possible only while he lies fainted and the
 * bone is of the graspable type. The tests switch his ragdoll on or off, run a step so the bone
 * can update its offered action, then use the key or call the action directly. A held bone is
 * reflected in three places that must agree: the Cartera, the drag flag of his body and the grab
 * hand model. Recovery or taking an object must undo the hold.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class HuesoTests
{
    /// <summary>
    /// The box is kinematic, so gravity cannot pull it out of the view ray one unit ahead.
    /// </summary>
    private static Hueso Brazo(Habitacion x, Hueso.Tipo tipo = Hueso.Tipo.Agarrable)
    {
        var o = Habitacion.Caja("brazo", x.Delante(1f), new Vector3(0.1f, 0.1f, 0.3f), "Hueso");
        o.Tag = "Hueso";
        o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return o.AddComponent<Hueso>(b => b.tipo = tipo);
    }

    [Theory]
    [InlineData(Hueso.Tipo.Agarrable, false, Elemento.Accion.SinAccion)]
    [InlineData(Hueso.Tipo.Agarrable, true, Elemento.Accion.Agarrar)]
    [InlineData(Hueso.Tipo.No_Agarrable, true, Elemento.Accion.SinAccion)]
    public void Bone_OffersGrab_OnlyWhileHeLiesFainted_AndIsGraspable(Hueso.Tipo tipo, bool desmayado, Elemento.Accion esperada)
    {
        Hueso hueso = null;
        using var h = new Habitacion(x => hueso = Brazo(x, tipo), conPsicopata: true);
        if (desmayado) h.Psicopata.ragdoll(true);
        h.Step();
        Assert.Equal(esperada, hueso.accion);
        // A silenced bone stays on its layer: the view still finds it, offering nothing.
        Assert.Equal("Hueso", hueso.SceneObject.LayerName);
        Assert.Same(hueso, h.Vista.elemento_en_vista);
        // The key is pressed in every row, so the rows without a grab also prove that pressing it
        // on a silenced bone does nothing.
        h.Tecla("e");
        Assert.Equal(esperada == Elemento.Accion.Agarrar, h.Cartera.contiene_hueso());
    }

    [Fact]
    public void HeldBone_DragsTheBody_AndIsLetGo_WhenHeRecovers()
    {
        Hueso hueso = null;
        using var h = new Habitacion(x => hueso = Brazo(x), conPsicopata: true);
        h.Psicopata.ragdoll(true);
        h.Step();
        h.Tecla("e");
        Assert.Same(hueso, h.Cartera.hueso_en_mano);
        Assert.True(h.Psicopata.drag_rigidbody.arrastrar);
        Assert.True(ObjetosEnMano.agarrar.ActiveSelf);

        // No key is pressed here: his recovery alone, followed by one step, has to end the hold.
        h.Psicopata.ragdoll(false);
        h.Step();
        Assert.Null(h.Cartera.hueso_en_mano);
        Assert.False(h.Psicopata.drag_rigidbody.arrastrar);
        Assert.False(ObjetosEnMano.agarrar.ActiveSelf);
        Assert.Equal(Elemento.Accion.SinAccion, hueso.accion);
    }

    [Fact]
    public void TakingAnObject_LetsGoOfTheBone()
    {
        Hueso hueso = null;
        Objeto taza = null;
        using var h = new Habitacion(x =>
        {
            hueso = Brazo(x);
            taza = Habitacion.Objeto("taza", x.En(0.5f, 0.1f, 1.2f));
        }, conPsicopata: true);
        h.Psicopata.ragdoll(true);
        h.Step();
        hueso.accion_general();
        Assert.True(h.Cartera.contiene_hueso());
        // Both actions are called directly, with no step between them, so the bone must be
        // released within the call that takes the object.
        taza.accion_general();
        Assert.False(h.Cartera.contiene_hueso());
        Assert.False(h.Psicopata.drag_rigidbody.arrastrar);
        Assert.Same(taza, h.Cartera.objeto_en_mano);
    }
}
