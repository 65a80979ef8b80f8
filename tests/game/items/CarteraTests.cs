/*
 * Tests Cartera, which records what the player holds in three slots: carried object, weapon and
 * bone. The tests fill the slots by assigning them directly, without picking anything up, and then
 * ask the questions other code would ask. The static Cartera.cartera is checked too, since it must
 * follow the current scene.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class CarteraTests
{
    /// <summary>
    /// Llave and LlaveMaestra are siblings under Objeto, so holding one must not count as holding
    /// the other. Escopeta goes through Arma, which also makes it an Objeto.
    /// </summary>
    private sealed class Llave : Objeto { }
    private sealed class LlaveMaestra : Objeto { }
    private sealed class Escopeta : Arma { }

    // Each row: which slots are filled, what a release goes to, and the answers of the slot questions.
    [Theory]
    [InlineData("", "", false, false, false, false)]
    [InlineData("llave", "llave", true, true, false, false)]
    // The shotgun fills the carried slot and the weapon slot with itself.
    [InlineData("escopeta+arma", "escopeta", true, true, true, false)]
    // The blowpipe: the world object is carried, its hand model is the weapon; a release goes to the carried one.
    [InlineData("llave+arma", "llave", true, true, true, false)]
    [InlineData("arma", "escopeta", true, false, true, false)]
    [InlineData("hueso", "hueso", true, false, false, true)]
    public void Slots_AnswerWhatIsHeld_AndReleaseGoesToCarriedFirst(string llenos, string contenido,
        bool algo, bool objeto, bool arma, bool hueso)
    {
        using var h = new Habitacion(x => { });
        var llave = Habitacion.Objeto<Llave>("llave", new Vector3(4, 0.1f, 4));
        var escopeta = Habitacion.Objeto<Escopeta>("escopeta", new Vector3(5, 0.1f, 4));
        var bone = new SceneObject("hueso").AddComponent<Hueso>();
        var c = h.Cartera;
        // The row text is split at the plus sign, so "llave+arma" fills two slots, while an empty
        // text gives no entries and leaves the hands empty.
        foreach (var s in llenos.Split('+', StringSplitOptions.RemoveEmptyEntries))
        {
            if (s == "llave") c.objeto_en_mano = llave;
            if (s == "escopeta") c.objeto_en_mano = escopeta;
            // This is the same object as the "escopeta" entry, which is why the row with only
            // "arma" expects the name "escopeta" back.
            if (s == "arma") c.arma_en_mano = escopeta;
            if (s == "hueso") c.hueso_en_mano = bone;
        }
        // Null content is mapped to an empty name, which lets the empty row use the same
        // comparison.
        Assert.Equal(contenido, c.obtener_contenido()?.Name ?? "");
        Assert.Equal(algo, c.contiene_algo());
        Assert.Equal(objeto, c.contiene_objeto());
        Assert.Equal(arma, c.contiene_arma());
        Assert.Equal(hueso, c.contiene_hueso());
    }

    [Fact]
    public void Contiene_MatchesTypeInAnySlot_SubclassesIncluded()
    {
        using var h = new Habitacion();
        var llave = Habitacion.Objeto<Llave>("llave", new Vector3(4, 0.1f, 4));
        var escopeta = Habitacion.Objeto<Escopeta>("escopeta", new Vector3(5, 0.1f, 4));
        var c = h.Cartera;
        Assert.False(c.contiene<Objeto>());

        c.objeto_en_mano = llave;
        Assert.True(c.contiene<Llave>());
        Assert.True(c.contiene<Objeto>());
        Assert.False(c.contiene<LlaveMaestra>());
        Assert.False(c.contiene<Arma>());

        // The carried slot is cleared first, so a match on Objeto can come only from the weapon
        // slot.
        c.objeto_en_mano = null;
        c.arma_en_mano = escopeta;
        Assert.True(c.contiene<Escopeta>());
        Assert.True(c.contiene<Objeto>());
        Assert.False(c.contiene<Llave>());

        c.arma_en_mano = null;
        c.hueso_en_mano = new SceneObject("hueso").AddComponent<Hueso>();
        Assert.True(c.contiene<Hueso>());
        // A bone counts as an Elemento but not as an Objeto, so the bone slot answers the widest
        // question only.
        Assert.True(c.contiene<Elemento>());
        Assert.False(c.contiene<Objeto>());
    }

    [Fact]
    public void EachScene_HasItsOwnHands()
    {
        using var h = new Habitacion();
        var primera = Cartera.cartera;
        Assert.Same(h.Cartera, primera);
        h.Host.LoadScene(_ => new SceneObject("Cartera").AddComponent<Cartera>(), "Otra");
        // Unlike options that last across scenes, the hands belong to a scene: the static must now
        // point to the component the second scene added.
        Assert.NotSame(primera, Cartera.cartera);
        Assert.False(Cartera.cartera.contiene_algo());
    }
}
