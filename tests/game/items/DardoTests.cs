using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class DardoTests
{
    /// <summary>Records the tag and the dart's speed at each of its contacts (before or after the dart's own step).</summary>
    private sealed class Sonda : Component
    {
        public readonly List<(string Tag, float Rapidez)> contactos = new();
        protected internal override void OnCollisionEnter(Collision collision) =>
            contactos.Add((collision.SceneObject.Tag, GetComponent<Rigidbody>().Velocity.Length()));
    }

    private sealed class Sala : IDisposable
    {
        public Habitacion H;
        public Arsenal.Piezas P;
        public Bambu Bambu;
        public Dardo Dardo;
        public Sonda Antes, Despues;

        public Sala(Action<Sala> build = null, bool conPsicopata = false)
        {
            new Habitacion(x =>
            {
                H = x;
                P = Arsenal.Preparar(x);
                Bambu = Habitacion.Objeto<Bambu>("bambu", x.En(-0.4f, 0.1f, 1.2f));
                // The dart is built by hand so that a probe sees each contact before the dart and another one after it.
                var o = new SceneObject("dardo") { LayerName = "ElementoConColision" };
                o.Transform.Position = x.En(0.4f, 0.1f, 1.2f);
                o.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.04f, 0.04f, 0.2f));
                o.AddComponent<Rigidbody>();
                Antes = o.AddComponent<Sonda>();
                Dardo = o.AddComponent<Dardo>(d => d.bambu = P.BambuDeMano);
                Despues = o.AddComponent<Sonda>();
                build?.Invoke(this);
            }, conPsicopata);
            H.Segundos(1f);
        }

        public void Cargar()
        {
            Arsenal.Tomar(H, Bambu);
            H.Step();
            Arsenal.Tomar(H, Dardo);
        }

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void Dart_IsOfferedOnlyWhileAnUnloadedBlowpipeIsHeld_AndLoadsIt()
    {
        using var s = new Sala();
        var h = s.H;
        Assert.Equal(Elemento.Accion.SinAccion, s.Dardo.accion);
        Assert.Equal("RealTimeLight", s.Dardo.SceneObject.LayerName);
        h.Camara.Transform.LookAt(s.Dardo.Transform.Position);
        h.Step();
        Assert.NotSame(s.Dardo, h.Vista.elemento_en_vista);

        Arsenal.Tomar(h, s.Bambu);
        Assert.Same(s.Bambu, h.Cartera.objeto_en_mano);
        Assert.Same(s.P.BambuDeMano, h.Cartera.arma_en_mano);
        Assert.True(ObjetosEnMano.bambu.ActiveSelf);
        Assert.Equal("E_Bambu", Arsenal.Animador(h, 0).CurrentStateName);
        h.Step();
        Assert.Equal(Elemento.Accion.Agarrar, s.Dardo.accion);

        var donde = s.Dardo.Transform.Position;
        Arsenal.Tomar(h, s.Dardo);
        Assert.True(s.P.BambuDeMano.cargada);
        Assert.Same(s.Dardo, s.P.BambuDeMano.dardo);
        Assert.Same(ObjetosEnMano.bambu.Transform, s.Dardo.Transform.Parent);
        Assert.False(s.Dardo.SceneObject.ActiveSelf);
        // The blowpipe's pick-up sound and now the dart's, where the dart lay.
        var tomas = h.Sonando(h.Sonidos.agarrar_objeto);
        Assert.Equal(2, tomas.Count);
        Assert.True(tomas.Exists(f => Vector3.Distance(f.Transform.Position, donde) < 0.01f), string.Join(", ", tomas.ConvertAll(f => f.Transform.Position)) + " vs " + donde);
        // The dart loads the blowpipe; it does not take the hands.
        Assert.Same(s.Bambu, h.Cartera.objeto_en_mano);

        // Released, the blowpipe leaves the fire slot empty.
        h.Tecla("r");
        Assert.Null(h.Cartera.arma_en_mano);
        Assert.Null(h.Cartera.objeto_en_mano);
    }

    [Fact]
    public void LoadedBlowpipe_FiresTheDartAlongItsAim_UnloadedOneDoesNothing()
    {
        using var s = new Sala();
        var h = s.H;
        s.Cargar();
        var cam = h.Camara.Transform;
        cam.EulerAngles = new Vector3(-10f, 20f, 0f);
        float antes = Time.Elapsed;
        h.Tecla("space");

        var d = s.Dardo;
        Assert.True(d.SceneObject.ActiveSelf);
        Assert.True(d.dardo_disparado);
        Assert.Null(d.Transform.Parent);
        Assert.False(d.rigidbody.IsKinematic);
        Assert.False(d.box_collider.IsTrigger);
        Assert.True(Vector3.Dot(Vector3.Normalize(d.rigidbody.Velocity), cam.Forward) > 0.99f);
        Assert.InRange(d.rigidbody.Velocity.Length(), 24f, 26f);
        Assert.False(s.P.BambuDeMano.cargada);
        Assert.Null(s.P.BambuDeMano.dardo);
        Assert.True(s.P.BambuDeMano.tiempoActualEnElUltimoDisparo >= antes);
        var sonido = Assert.Single(h.Sonando(h.Sonidos.lanzar_dardo));
        Assert.Equal(0.6f, sonido.Volume, 3);

        float disparo = s.P.BambuDeMano.tiempoActualEnElUltimoDisparo;
        h.Segundos(0.5f);
        h.Tecla("space");
        Assert.Equal(disparo, s.P.BambuDeMano.tiempoActualEnElUltimoDisparo);
        Assert.Single(h.Sonando(h.Sonidos.lanzar_dardo));
    }

    [Fact]
    public void Dart_SkidsOnAtAFifthOfItsSpeedAfterEachContact_ThenSticksInABoneItReaches()
    {
        Hueso hueso = null;
        // The dart is fired down at the floor; a bone lies on the floor further on. The floor is thick enough that
        // one physics step of the dart does not carry it through.
        using var s = new Sala(x =>
        {
            Habitacion.Caja("suelo", x.H.En(0f, -1f, 2f), new Vector3(4f, 2f, 6f), "Estatico").Tag = "Piso";
            hueso = Arsenal.Hueso(x.H.En(0f, 0.1f, 1.75f), new Vector3(1f, 0.5f, 0.5f));
        }, conPsicopata: true);
        var h = s.H;
        s.Cargar();
        h.Camara.Transform.LookAt(h.En(0f, 0f, 1.2f));
        // Only the contacts of the flight count (the dart lay on the floor before).
        s.Antes.contactos.Clear();
        s.Despues.contactos.Clear();
        h.Tecla("space");
        h.Segundos(2f);

        var antes = s.Antes.contactos;
        var despues = s.Despues.contactos;
        Assert.True(antes.Count >= 2, string.Join(", ", antes));
        Assert.Equal("Piso", antes[0].Tag);
        // It meets the floor fast, and skids on with a fifth of that speed.
        Assert.True(antes[0].Rapidez > 5f, string.Join(", ", antes));
        for (int i = 0; i < antes.Count - 1; i++) Assert.Equal(antes[i].Rapidez * 0.2f, despues[i].Rapidez, 3);
        Assert.True(antes[^1].Tag == "Hueso", string.Join(", ", antes) + " at " + s.Dardo.Transform.Position + " from " + s.H.Origen);

        var d = s.Dardo;
        Assert.Same(hueso.Transform, d.Transform.Parent);
        Assert.True(d.rigidbody.IsKinematic);
        Assert.False(d.rigidbody.UseGravity);
        Assert.True(d.box_collider.IsTrigger);
        Assert.True(d.dardo_disparado);
        Assert.True(h.Psicopata.desmayado);
        Assert.True(s.P.TextoAviso.SceneObject.ActiveSelf);
        var cortar = Assert.Single(h.Sonando(h.Sonidos.cortar));
        Assert.Equal(0.3f, cortar.Volume, 3);
    }
}
