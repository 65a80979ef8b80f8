/*
 * Tests the static hand models of ObjetosEnMano, which belong to the room built last and are
 * filled from the children of the hands by index. Showing a model activates it and starts a named
 * animator state from the beginning; an empty name leaves the animator alone, and a name the model
 * lacks leaves it at rest. Emptying the hands hides every model. The last test follows a model
 * through taking, replacing and throwing a real item.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class ObjetosEnManoTests
{
    /// <summary>
    /// The order is the contract: entry i must be child i of the hands and row i of
    /// Habitacion.ModelosDeMano. The static fields are read anew on each call, so call this only
    /// after a room exists.
    /// </summary>
    private static SceneObject[] Modelos() => new[]
    {
        ObjetosEnMano.bambu, ObjetosEnMano.martillo, ObjetosEnMano.pinza, ObjetosEnMano.codigo, ObjetosEnMano.llaveOxidada,
        ObjetosEnMano.llaveRoja, ObjetosEnMano.llaveAzul, ObjetosEnMano.tenaza, ObjetosEnMano.caja_de_madera,
        ObjetosEnMano.escopeta, ObjetosEnMano.agarrar, ObjetosEnMano.soplete, ObjetosEnMano.mujer, ObjetosEnMano.botella_1,
        ObjetosEnMano.botella_2, ObjetosEnMano.botella_3, ObjetosEnMano.llaveLocked, ObjetosEnMano.llaveLocked2,
        ObjetosEnMano.llaveLocked3,
    };

    [Fact]
    public void SetUp_TakesModelsByChildIndex_AndAllStartHidden()
    {
        using var h = new Habitacion();
        var modelos = Modelos();
        for (int i = 0; i < modelos.Length; i++)
        {
            // Ties the static field, the child and the name table together at each index; a model
            // inserted in only one of them shifts the rest and fails here.
            Assert.Same(h.Manos.Transform.GetChild(i).SceneObject, modelos[i]);
            Assert.Equal(Habitacion.ModelosDeMano[i].Nombre, modelos[i].Name);
            Assert.False(modelos[i].ActiveSelf, modelos[i].Name);
        }
    }

    [Fact]
    public void ActivarElemento_WithAMotionTheModelLacks_ShowsItStill()
    {
        using var h = new Habitacion();
        var modelo = ObjetosEnMano.soplete;
        // The model has no state of this name, so it must appear in its resting state and not
        // fail.
        ObjetosEnMano.activar_elemento(modelo, "C_Soplete");
        Assert.True(modelo.ActiveSelf);
        Assert.Equal("Reposo", modelo.GetComponentInChildren<Animator>().CurrentStateName);
    }

    [Fact]
    public void ActivarElemento_ShowsModel_AndRestartsItsStateFromDefaultPose()
    {
        using var h = new Habitacion();
        var modelo = ObjetosEnMano.llaveRoja;
        ObjetosEnMano.activar_elemento(modelo, "E_Llave");
        var animator = modelo.GetComponentInChildren<Animator>();
        Assert.True(modelo.ActiveSelf);
        Assert.Equal("E_Llave", animator.CurrentStateName);

        // Shown again while in another state, it starts the named state over.
        animator.Play("Reposo");
        h.Step(3);
        ObjetosEnMano.activar_elemento(modelo, "E_Llave");
        Assert.Equal("E_Llave", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
    }

    [Fact]
    public void ActivarElemento_WithEmptyName_OnlyShowsModel()
    {
        using var h = new Habitacion();
        ObjetosEnMano.activar_elemento(ObjetosEnMano.mujer, "");
        Assert.True(ObjetosEnMano.mujer.ActiveSelf);

        // A model already playing is left in its state: no reset, no new state.
        var animator = ObjetosEnMano.martillo.GetComponentInChildren<Animator>(true);
        ObjetosEnMano.activar_elemento(ObjetosEnMano.martillo, "E_Martillo");
        h.Step(5);
        // Taken after five steps, so the equal time below shows that the animation was neither
        // restarted nor moved on.
        float t = animator.NormalizedTime;
        ObjetosEnMano.activar_elemento(ObjetosEnMano.martillo, "");
        Assert.Equal("E_Martillo", animator.CurrentStateName);
        Assert.Equal(t, animator.NormalizedTime);
    }

    [Fact]
    public void VaciarManos_HidesEveryModel()
    {
        using var h = new Habitacion();
        // Every model is switched on first, so hiding just the one last shown would not pass.
        foreach (var m in Modelos()) m.SetActive(true);
        ObjetosEnMano.vaciar_manos();
        Assert.All(Modelos(), m => Assert.False(m.ActiveSelf));
    }

    /// <summary>An item with a hand model, taken the way every such item is: the object first, then its model.</summary>
    private sealed class LlaveDePrueba : Objeto
    {
        /// <summary>
        /// The order matters: taking an object drops the carried one, which hides the hand model.
        /// Shown before the base call, the new model could be hidden again at once.
        /// </summary>
        public override void accion_general()
        {
            base.accion_general();
            ObjetosEnMano.activar_elemento(ObjetosEnMano.llaveRoja, "E_Llave");
        }
    }

    [Fact]
    public void ItemTaken_ShowsItsHandModel_UntilReleasedOrReplaced()
    {
        LlaveDePrueba llave = null;
        Objeto taza = null;
        using var h = new Habitacion(x =>
        {
            llave = Habitacion.Objeto<LlaveDePrueba>("llave", new Vector3(0.3f, 0.1f, 1.2f));
            taza = Habitacion.Objeto("taza", new Vector3(-0.3f, 0.1f, 1.2f));
        });
        h.Segundos(1f);
        h.Camara.Transform.LookAt(llave.Transform.Position);
        h.Step();
        h.Tecla("e");
        Assert.True(ObjetosEnMano.llaveRoja.ActiveSelf);
        Assert.Equal("E_Llave", ObjetosEnMano.llaveRoja.GetComponentInChildren<Animator>().CurrentStateName);

        // Taking something else drops the key and hides its model.
        h.Camara.Transform.LookAt(taza.Transform.Position);
        h.Step();
        h.Tecla("e");
        Assert.Same(taza, h.Cartera.objeto_en_mano);
        // The cup has no hand model, so the key's model must be hidden by the drop itself and not
        // by another one replacing it.
        Assert.False(ObjetosEnMano.llaveRoja.ActiveSelf);

        // Taken again and thrown: the model goes with the throw.
        h.Segundos(1.5f);
        h.Camara.Transform.LookAt(llave.Transform.Position);
        h.Step();
        h.Tecla("e");
        Assert.True(ObjetosEnMano.llaveRoja.ActiveSelf);
        h.Tecla("r");
        Assert.False(ObjetosEnMano.llaveRoja.ActiveSelf);
        Assert.True(llave.arrojado);
    }
}
