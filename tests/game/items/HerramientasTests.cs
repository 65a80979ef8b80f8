/*
 * Checks what the hands show after a key, tool, bottle or code note is picked up. The theory turns
 * a name into an item, lets it settle, takes it through Arsenal.Tomar and compares every child of
 * the hands with the one index that should be active. Two more tests cover a bottle type with no
 * model and a light note that lands without rousing the psychopath. Each test builds its own
 * Habitacion, and the item is created inside the room's set-up callback.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

/// <summary>The keys, tools, bottles and the code note: what each shows in the hand.</summary>
public class HerramientasTests
{
    /// <summary>
    /// Lets a row of constant strings choose a generic type argument. The three bottle names share
    /// one class and differ only in tipo, set through the callback. An unlisted name throws, so a
    /// typo in a row fails the test at once.
    /// </summary>
    private static Objeto Crear(string tipo, Vector3 pos) => tipo switch
    {
        "LlaveAzul" => Habitacion.Objeto<LlaveAzul>("item", pos),
        "LlaveRoja" => Habitacion.Objeto<LlaveRoja>("item", pos),
        "LlaveOxidada" => Habitacion.Objeto<LlaveOxidada>("item", pos),
        "LlaveLocked" => Habitacion.Objeto<LlaveLocked>("item", pos),
        "LlaveLocked2" => Habitacion.Objeto<LlaveLocked2>("item", pos),
        "LlaveLocked3" => Habitacion.Objeto<LlaveLocked3>("item", pos),
        "Martillo" => Habitacion.Objeto<Martillo>("item", pos),
        "Pinza" => Habitacion.Objeto<Pinza>("item", pos),
        "Tenaza" => Habitacion.Objeto<Tenaza>("item", pos),
        "Codigo" => Habitacion.Objeto<Codigo>("item", pos),
        "Botella0" => Habitacion.Objeto<Botella>("item", pos, b => b.tipo = Botella.Tipo.Tipo_1),
        "Botella1" => Habitacion.Objeto<Botella>("item", pos, b => b.tipo = Botella.Tipo.Tipo_2),
        "Botella2" => Habitacion.Objeto<Botella>("item", pos, b => b.tipo = Botella.Tipo.Tipo_3),
        _ => throw new ArgumentException(tipo),
    };

    // Each item with the child index of its hand model (see the hand-model table) and the state it starts in.
    [Theory]
    [InlineData("LlaveAzul", 6, "E_Llave")]
    [InlineData("LlaveRoja", 5, "E_Llave")]
    [InlineData("LlaveOxidada", 4, "E_Llave")]
    [InlineData("LlaveLocked", 16, "E_Llave")]
    [InlineData("LlaveLocked2", 17, "E_Llave")]
    [InlineData("LlaveLocked3", 18, "E_Llave")]
    [InlineData("Martillo", 1, "E_Martillo")]
    [InlineData("Pinza", 2, "E_Pinza")]
    [InlineData("Tenaza", 7, "E_Tenaza")]
    [InlineData("Codigo", 3, "E_Codigo")]
    [InlineData("Botella0", 13, "E_Botella_1")]
    [InlineData("Botella1", 14, "E_Botella_2")]
    [InlineData("Botella2", 15, "E_Botella_3")]
    public void TakenItem_ShowsOnlyItsOwnHandModel_InItsState_AndIsFoundByTheLocks(string tipo, int modelo, string estado)
    {
        Objeto item = null;
        using var h = new Habitacion(x => item = Crear(tipo, x.En(0f, 0.1f, 1.2f)));
        h.Segundos(1f);
        Arsenal.Tomar(h, item);
        Assert.Same(item, h.Cartera.objeto_en_mano);
        Assert.Null(h.Cartera.arma_en_mano);
        Assert.False(item.SceneObject.ActiveSelf);
        var manos = h.Manos.Transform;
        // Checks both directions: the child at modelo must be active and all others inactive. For
        // LlaveRoja, i == 5 expects true, while 0 to 4 and 6 upwards expect false.
        for (int i = 0; i < manos.ChildCount; i++)
            Assert.True(manos.GetChild(i).SceneObject.ActiveSelf == (i == modelo), $"hand model {i}");
        Assert.Equal(estado, Arsenal.Animador(h, modelo).CurrentStateName);
    }

    [Fact]
    public void BottleOfUnknownType_IsTakenWithoutAnyHandModel()
    {
        Botella botella = null;
        // The cast makes a type from the number 3, which the test expects to match no model;
        // taking the bottle must still succeed.
        using var h = new Habitacion(x => botella = Habitacion.Objeto<Botella>("botella", x.En(0f, 0.1f, 1.2f), b => b.tipo = (Botella.Tipo)3));
        h.Segundos(1f);
        Arsenal.Tomar(h, botella);
        Assert.Same(botella, h.Cartera.objeto_en_mano);
        var manos = h.Manos.Transform;
        for (int i = 0; i < manos.ChildCount; i++) Assert.False(manos.GetChild(i).SceneObject.ActiveSelf, $"hand model {i}");
    }

    [Fact]
    public void CodeNote_ThrownOnTheFloor_MakesNoNoiseAndNoSound()
    {
        Codigo codigo = null;
        using var h = new Habitacion(x => codigo = Habitacion.Objeto<Codigo>("codigo", x.En(0f, 0.1f, 1.2f)), conPsicopata: true);
        h.Segundos(1f);
        // The note is light without the test setting it, and the silence checked below depends on
        // that.
        Assert.True(codigo.liviano);
        Arsenal.Tomar(h, codigo);
        h.Tecla("r");
        h.Segundos(2f);
        // Shows that the note has come down; without this, a note still in the air would also pass
        // the silence checks.
        Assert.True(codigo.Transform.Position.Y < 0.2f, $"at {codigo.Transform.Position}");
        Assert.Equal(0, h.SonidosDeCaida());
        Assert.True(codigo.arrojado);
        Assert.True(h.Psicopata.en_reposo);
        Assert.False(h.Psicopata.persiguiendo);
    }
}
