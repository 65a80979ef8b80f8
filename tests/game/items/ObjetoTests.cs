/*
 * Tests the life of a carried object: taken by view and key, hidden while in the hand, then thrown
 * or dropped from the camera until it lands. The arrojado flag runs through most tests: release
 * sets it, and the first contact with floor or stairs clears it, plays one sound and calls the
 * psychopath, unless the object is light. Other tests cover floating in water and release requests
 * for something not in the hand. Objects need time to settle before they are taken, and positions
 * are compared with a small tolerance.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class ObjetoTests
{
    /// <summary>Records the tags of everything an object bumps into, in order.</summary>
    private sealed class Contactos : Component
    {
        /// <summary>
        /// Grows by one entry per contact, so a test must clear it before the moment it wants to
        /// observe.
        /// </summary>
        public readonly List<string> tags = new();
        protected internal override void OnCollisionEnter(Collision collision) => tags.Add(collision.SceneObject.Tag);
    }

    private const float Tol = 1e-3f;

    /// <summary>
    /// Compares by distance, so the tolerance covers the vector as a whole and not each axis on its
    /// own.
    /// </summary>
    private static void Cerca(Vector3 esperado, Vector3 real, float tol = Tol) =>
        Assert.True(Vector3.Distance(esperado, real) <= tol, $"expected {esperado}, got {real}");

    /// <summary>Lets an object settle on the floor, turns the camera to it and presses "e".</summary>
    private static void TomarConLaVista(Habitacion h, Objeto o)
    {
        h.Segundos(1f);
        h.Camara.Transform.LookAt(o.Transform.Position);
        // The step lets the view ray run with the new camera rotation; without it the view could
        // still report what it saw before.
        h.Step();
        Assert.Same(o, h.Vista.elemento_en_vista);
        h.Tecla("e");
        Assert.Same(o, h.Cartera.objeto_en_mano);
    }

    [Fact]
    public void MainKey_TakesObjectIntoHand_HidesItAndPlaysPickUpSound()
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f)));
        TomarConLaVista(h, o);

        Assert.False(o.SceneObject.ActiveSelf);
        Assert.False(o.arrojado);
        Assert.True(h.Cartera.contiene_objeto());
        var sonido = Assert.Single(h.Sonando(h.Sonidos.agarrar_objeto));
        Assert.Equal(1f, sonido.Volume);
        Cerca(o.Transform.Position, sonido.Transform.Position);
        // The carried object is gone from the world: the next view ray passes where it was.
        h.Step();
        Assert.Null(h.Vista.elemento_en_vista);
    }

    // The release table: a throw leaves 0.1 below the camera along its forward direction at 5, a drop 0.3 below
    // the camera along its down direction at 1. The camera is pitched and turned so that neither is a world axis.
    [Theory]
    [InlineData(true, -0.1f, 5f)]
    [InlineData(false, -0.3f, 1f)]
    public void Release_LeavesFromCamera_WithTableOffsetDirectionAndSpeed(bool arrojar, float desfaseY, float rapidez)
    {
        Objeto a = null, b = null;
        using var h = new Habitacion(x =>
        {
            a = Habitacion.Objeto("taza", new Vector3(0.3f, 0.1f, 1.2f));
            b = Habitacion.Objeto("plato", new Vector3(-0.3f, 0.1f, 1.2f));
        });
        TomarConLaVista(h, a);
        var cam = h.Camara.Transform;
        if (arrojar)
        {
            cam.EulerAngles = new Vector3(25f, 15f, 0f);
            h.Tecla("r");
        }
        else
        {
            // Taking another object drops the carried one first.
            cam.LookAt(b.Transform.Position);
            // Taking b is what releases a here, so this row tests the drop without any drop key.
            h.Tecla("e");
            Assert.Same(b, h.Cartera.objeto_en_mano);
        }

        // The key's frame has run no physics step since the release.
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.True(a.arrojado);
        // The offset is applied on the world's Y axis even though the camera is tilted; only the
        // velocity follows the camera's own axes.
        Cerca(cam.Position + new Vector3(0, desfaseY, 0), a.Transform.Position);
        Vector3 direccion = arrojar ? cam.Forward : -cam.Up;
        Cerca(direccion * rapidez, a.rb.Velocity);
        Assert.False(a.rb.IsKinematic);
        Assert.True(a.rb.UseGravity);
        Vector3 w = a.rb.AngularVelocity;
        foreach (float c in new[] { w.X, w.Y, w.Z })
        {
            // A value equal to its own rounding is a whole number, so each spin component must be
            // one of -3, -2, -1, 0, 1 or 2.
            Assert.Equal(MathF.Round(c), c);
            Assert.InRange(c, -3f, 2f);
        }
        // Checked for the throw only: after a drop the hand holds b.
        if (arrojar) Assert.False(h.Cartera.contiene_algo());

        // The flight goes on from the release point, not from where the object lay before it was taken.
        Vector3 salida = a.Transform.Position;
        h.Step();
        // The limit is 5 * 0.03 + 0.01 = 0.16 for the throw and 1 * 0.03 + 0.01 = 0.04 for the
        // drop. A jump back to the old place on the floor would be far longer.
        Assert.True(Vector3.Distance(salida, a.Transform.Position) < rapidez * 0.03f + 0.01f, $"{salida} -> {a.Transform.Position}");
    }

    [Fact]
    public void ReleasedSpin_DrawsEveryIntegerFromMinusThreeToTwo()
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f)));
        h.Segundos(1f);
        var vistos = new HashSet<float>();
        // Sixty releases with three components each give 180 draws. If the six values are equally
        // likely, the chance of missing a given one is (5/6)^180, far below one in a billion, so
        // the test does not fail by luck.
        for (int i = 0; i < 60; i++)
        {
            o.accion_general();
            o.accion_secundaria(true);
            var w = o.rb.AngularVelocity;
            vistos.Add(w.X); vistos.Add(w.Y); vistos.Add(w.Z);
        }
        // The set has no order of its own, hence the sort. Equality catches a missing value as
        // well as one outside the range.
        Assert.Equal(new float[] { -3, -2, -1, 0, 1, 2 }, vistos.OrderBy(v => v));
    }

    [Fact]
    public void TakingAnother_DropsCarriedOneStraightDown_WhereItLands()
    {
        Objeto a = null, b = null;
        using var h = new Habitacion(x =>
        {
            a = Habitacion.Objeto("taza", new Vector3(0.3f, 0.1f, 1.2f));
            b = Habitacion.Objeto("plato", new Vector3(-0.3f, 0.1f, 1.2f));
        });
        TomarConLaVista(h, a);
        // With no rotation the camera's down is the world's down, so the expected offset and
        // velocity can be written as plain constants.
        h.Camara.Transform.Rotation = Quaternion.Identity;
        Vector3 bajoLaCamara = h.Camara.Transform.Position + new Vector3(0, -0.3f, 0);
        // Called directly instead of by key, so no frame passes and the release values can be read
        // before gravity changes them.
        b.accion_general();

        Assert.Same(b, h.Cartera.objeto_en_mano);
        Cerca(bajoLaCamara, a.Transform.Position);
        Cerca(new Vector3(0, -1f, 0), a.rb.Velocity);
        Assert.Equal(0, h.SonidosDeCaida());
        // The flag is cleared by the landing, so waiting for it finds the moment of floor contact;
        // the sound count must go from 0 to 1 there.
        Assert.True(h.Host.RunUntil(() => !a.arrojado, 3f));
        Assert.Equal(1, h.SonidosDeCaida());
        Assert.InRange(a.Transform.Position.Y, 0f, 0.2f);
        // The object lay at x = 0.3 before it was taken, so a limit of 0.15 tells a landing under
        // the camera from a return to the old place.
        Assert.InRange(MathF.Abs(a.Transform.Position.X), 0f, 0.15f);
    }

    [Fact]
    public void ThrowIntoWall_IsSilent_UntilFirstFloorContact_WhichCallsPsychopath_ThenBouncesAreSilent()
    {
        Objeto o = null;
        Contactos contactos = null;
        using var h = new Habitacion(x =>
        {
            o = Habitacion.Objeto("taza", x.En(0, 0.1f, 2.2f));
            // Sits on the thrown object itself, so it receives the same contacts the object reacts
            // to.
            contactos = o.SceneObject.AddComponent<Contactos>();
        }, conPsicopata: true);
        var psicopata = h.Psicopata;
        Vector3 destinoAntes = psicopata.destino_actual;
        // Stand 1.4 m from the wall: a throw at eye level reaches it long before it could reach the floor.
        h.Camara.Transform.Parent.Position += new Vector3(0, 0, Habitacion.ParedZ - 1.4f);
        TomarConLaVista(h, o);
        h.Camara.Transform.Rotation = Quaternion.Identity;
        h.Tecla("r");
        // Contacts made while the object settled on the floor would otherwise come first in the
        // list and hide the wall.
        contactos.tags.Clear();

        Assert.True(h.Host.RunUntil(() => contactos.tags.Count > 0, 2f));
        // The wall carries no floor tag, so this contact must leave the flag, the psychopath and
        // the sound count untouched.
        Assert.Equal("Untagged", contactos.tags[0]);
        Assert.True(o.arrojado);
        Assert.Equal(destinoAntes, psicopata.destino_actual);
        Assert.Null(psicopata.estado_actual);
        Assert.Equal(0, h.SonidosDeCaida());

        Assert.True(h.Host.RunUntil(() => contactos.tags.Contains("Piso"), 3f));
        Assert.False(o.arrojado);
        Assert.Same(psicopata.EstadoPersecucion, psicopata.estado_actual);
        Assert.True(Vector3.Distance(o.Transform.Position, psicopata.destino_actual) < 0.3f, $"{psicopata.destino_actual}");
        // Either of the two solid clips may be picked, so both are gathered and exactly one source
        // must be playing.
        var sonido = Assert.Single(h.Sonando(h.Sonidos.caida_objeto[0]).Concat(h.Sonando(h.Sonidos.caida_objeto[1])));
        Assert.Equal(0.75f, sonido.Volume);
        Cerca(o.Transform.Position, sonido.Transform.Position, 0.3f);

        // Sent elsewhere, he is not called back by the bounces and the rest on the floor.
        Vector3 lejos = h.Casa.Puntos[0].Position;
        // Moving his destination away makes a second call visible: any further noise from the
        // object would change it back.
        psicopata.actualizar_destino(lejos, Psicopata.PersiguiendoA.PuntoDeDestino);
        h.Segundos(2f);
        Assert.Equal(lejos, psicopata.destino_actual);
        Assert.Equal(1, h.SonidosDeCaida());
    }

    // Which landing sound plays: solid objects draw from the list at 0.75, glass plays its own clip at 0.225, a light
    // object is silent, makes no noise and stays thrown.
    [Theory]
    [InlineData(Objeto.SonidoAlCaer.Solido, false, "caida_objeto", 0.75f)]
    [InlineData(Objeto.SonidoAlCaer.Vidrio, false, "caida_botella", 0.225f)]
    [InlineData(Objeto.SonidoAlCaer.Vidrio, true, null, 0f)]
    [InlineData(Objeto.SonidoAlCaer.Solido, true, null, 0f)]
    public void Landing_CallsPsychopath_AndPlaysSoundByKind_UnlessLight(Objeto.SonidoAlCaer tipo, bool liviano, string clip, float volumen)
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("objeto", x.En(0, 0.1f, 1.2f), ob =>
        {
            ob.sonidoAlCaer = tipo;
        }), conPsicopata: true);
        TomarConLaVista(h, o);
        // Set after the pick-up but before the throw, so it is in place when the object lands.
        o.liviano = liviano;
        h.Camara.Transform.EulerAngles = new Vector3(10f, 0f, 0f);
        h.Tecla("r");
        h.Segundos(1.5f);

        // All three landing clips are collected, so a wrong clip or an extra sound fails as surely
        // as a missing one.
        var fuentes = h.Sonando(h.Sonidos.caida_objeto[0]).Concat(h.Sonando(h.Sonidos.caida_objeto[1]))
            .Concat(h.Sonando(h.Sonidos.caida_botella)).ToList();
        if (clip == null)
        {
            Assert.Empty(fuentes);
            Assert.Null(h.Psicopata.estado_actual);
            Assert.True(o.arrojado);
        }
        else
        {
            var s = Assert.Single(fuentes);
            // A prefix is enough because a solid object may play either clip of its list.
            Assert.StartsWith(clip, s.Clip.Name);
            Assert.Equal(volumen, s.Volume);
            Assert.Same(h.Psicopata.EstadoPersecucion, h.Psicopata.estado_actual);
            Assert.False(o.arrojado);
        }
    }

    [Fact]
    public void LandingOnStairs_CountsAsFloor()
    {
        Objeto o = null;
        using var h = new Habitacion(x =>
        {
            o = Habitacion.Objeto("taza", new Vector3(0, 0.1f, 1.2f));
            // The step is 0.3 high and centred at 0.15, so its top is at y = 0.3, and it begins at
            // z = 2.2 - 0.7 = 1.5, just beyond the object. The height range checked below
            // therefore excludes a landing on the floor.
            var escalon = Habitacion.Caja("Escalon", new Vector3(0, 0.15f, 2.2f), new Vector3(3, 0.3f, 1.4f), "Estatico");
            escalon.Tag = "Escalera";
        });
        TomarConLaVista(h, o);
        h.Camara.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        h.Tecla("r");
        Assert.True(h.Host.RunUntil(() => !o.arrojado, 2f));
        Assert.InRange(o.Transform.Position.Y, 0.25f, 0.6f);
        Assert.Equal(1, h.SonidosDeCaida());
    }

    [Fact]
    public void ObjectInWater_FloatsToWaterHeight_AndComesToRest()
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("botella", Habitacion.CentroAgua + new Vector3(0.3f, 1.5f, -0.2f)));
        h.Segundos(0.4f);
        // Still falling at 0.4 s, so physics must be in charge. A second later the water must have
        // taken over and switched it to kinematic without gravity.
        Assert.False(o.rb.IsKinematic);
        h.Segundos(1f);
        Assert.True(o.rb.IsKinematic);
        Assert.False(o.rb.UseGravity);
        // Recorded once the object is kinematic: from here on floating may change only its height,
        // and x and z must hold to three decimals.
        float x = o.Transform.Position.X, z = o.Transform.Position.Z;

        h.Segundos(6f);
        var p = o.Transform.Position;
        Assert.InRange(p.Y, Habitacion.CentroAgua.Y - 0.05f, Habitacion.CentroAgua.Y + 0.05f);
        Assert.Equal(x, p.X, 3);
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void ObjectInWater_TakenBeforeItSettles_StaysDynamic_AndFallsWhenReleased()
    {
        Objeto o = null;
        using var h = new Habitacion(x => o = Habitacion.Objeto("botella", Habitacion.CentroAgua + new Vector3(0, 1.5f, 0)));
        Assert.True(h.Host.RunUntil(() => o.Transform.Position.Y < Habitacion.CentroAgua.Y + 0.5f, 2f));
        // A short time after nearing the water: late enough to have met it, too early for the
        // switch to kinematic, which is the window this test needs.
        h.Segundos(0.1f);
        Assert.False(o.rb.IsKinematic);
        o.accion_general();
        // Waits past the time at which the object would have settled, to show that a pending
        // switch does not reach it while it is carried.
        h.Segundos(1f);
        Assert.False(o.rb.IsKinematic);

        // Released away from the water, it falls to the floor.
        h.Camara.Transform.Rotation = Quaternion.Identity;
        o.accion_secundaria(false);
        Assert.True(h.Host.RunUntil(() => !o.arrojado, 2f));
        Assert.InRange(o.Transform.Position.Y, 0f, 0.2f);
    }

    [Fact]
    public void ReleaseRequest_ForObjectNotInHand_IsIgnored()
    {
        Objeto a = null, b = null;
        using var h = new Habitacion(x =>
        {
            a = Habitacion.Objeto("taza", new Vector3(0.3f, 0.1f, 1.2f));
            b = Habitacion.Objeto("plato", new Vector3(-0.3f, 0.1f, 1.2f));
        });
        h.Segundos(1f);
        a.accion_general();
        Vector3 donde = b.Transform.Position;
        // Asks b to be thrown while a is in the hand. Nothing may change: b keeps its place and
        // flag, and a stays carried and hidden.
        b.accion_secundaria(true);
        Assert.Same(a, h.Cartera.objeto_en_mano);
        Assert.False(b.arrojado);
        Cerca(donde, b.Transform.Position);
        Assert.False(a.SceneObject.ActiveSelf);
    }
}
