/*
 * Fires, loads and drops the shotgun inside a full interaction room and checks what each shot
 * changes: the psychopath, a bone, a hook, a surveillance camera, sounds and hand animation. Each
 * test builds a Sala, which lays the gun on the floor and runs the test's own callback to add
 * targets and shells. The usual order is to take the gun, aim the camera at a target and tap the
 * fire key, then read the state at once, because some effects last only a fraction of a second. A
 * further shot needs a shell taken while the empty gun is in hand.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

public class EscopetaTests
{
    /// <summary>A room with the shotgun on the floor ahead of the player (loaded as asked) and what a test adds.</summary>
    private sealed class Sala : IDisposable
    {
        public Habitacion H;
        public Arsenal.Piezas P;
        public Escopeta Escopeta;

        /// <summary>
        /// The build callback runs while the scene is loading, after the arsenal and the gun exist,
        /// so it may use H, P and Escopeta. With conPsicopata the same pieces stand in the
        /// psychopath's house, which the faint checks need.
        /// </summary>
        public Sala(bool cargada, Action<Sala> build = null, bool conPsicopata = false)
        {
            H = new Habitacion(x =>
            {
                // Set here because the outer assignment to H happens only once the Habitacion
                // constructor has returned, and build already reads x.H before that.
                H = x;
                P = Arsenal.Preparar(x);
                Escopeta = Habitacion.Objeto<Escopeta>("escopeta", x.En(0f, 0.1f, 1.2f), e => e.cargada = cargada);
                build?.Invoke(this);
            }, conPsicopata);
            // One second of simulation lets the gun and whatever build added come to rest before a
            // test aims at them.
            H.Segundos(1f);
        }

        /// <summary>
        /// Asserts both slots straight away, so a failed pick-up is reported here and not as a shot
        /// that had no effect. The weapon slot and the general object slot must hold the same gun.
        /// </summary>
        public void TomarEscopeta()
        {
            Arsenal.Tomar(H, Escopeta);
            Assert.Same(Escopeta, H.Cartera.arma_en_mano);
            Assert.Same(Escopeta, H.Cartera.objeto_en_mano);
        }

        /// <summary>
        /// Turns the camera first, since the shot follows its view, then taps the key for a single
        /// frame. The asserts after it therefore see the state of that very frame.
        /// </summary>
        public void Disparar(Vector3 a)
        {
            H.Camara.Transform.LookAt(a);
            H.Tecla("space");
        }

        /// <summary>
        /// Both halves matter: the source must be sounding, and with the shotgun clip, so another
        /// sound on the camera does not count as a shot.
        /// </summary>
        public bool SonoElDisparo => P.FuenteCamara.IsPlaying && P.FuenteCamara.Clip == H.Sonidos.escopeta_disparo;

        public void Dispose() => H.Dispose();
    }

    [Fact]
    public void TakingShotgun_ShowsItsModel_FillsBothSlots_AndReleaseClearsBoth()
    {
        using var s = new Sala(false);
        s.TomarEscopeta();
        Assert.True(ObjetosEnMano.escopeta.ActiveSelf);
        // Index 9 is the shotgun's place in Habitacion.ModelosDeMano counted from zero, and
        // E_Escopeta is the state listed for it there.
        Assert.Equal("E_Escopeta", Arsenal.Animador(s.H, 9).CurrentStateName);
        s.H.Tecla("r");
        Assert.Null(s.H.Cartera.arma_en_mano);
        Assert.Null(s.H.Cartera.objeto_en_mano);
        Assert.False(ObjetosEnMano.escopeta.ActiveSelf);
        Assert.True(s.Escopeta.arrojado);
    }

    [Fact]
    public void UnloadedShotgun_FiresNothing_NoSoundNoAnimationNoFaint()
    {
        Hueso hueso = null;
        // The bone is a target that makes him faint when the gun is loaded, so the negative checks
        // below depend on the empty gun and not on a miss.
        using var s = new Sala(false, x => hueso = Arsenal.Hueso(x.H.Delante(2f), new Vector3(0.3f, 0.3f, 0.3f)), conPsicopata: true);
        s.TomarEscopeta();
        s.Disparar(hueso.Transform.Position);
        Assert.False(s.H.Psicopata.desmayado);
        Assert.False(s.P.FuenteCamara.IsPlaying);
        Assert.Equal("E_Escopeta", Arsenal.Animador(s.H, 9).CurrentStateName);
        Assert.False(s.P.TextoAviso.SceneObject.ActiveSelf);
    }

    // A loaded shot on a bone: alive, he faints, the bone is jolted toward the wall and the warning shows; dead,
    // none of that happens. The sound, the shot animation and the spent shell happen in both cases.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadedShotOnBone_FaintsAndJolts_OnlyWhilePlayerAlive_SoundAndAnimationAlways(bool muerto)
    {
        Hueso hueso = null;
        DispararRigidbody tiron = null;
        using var s = new Sala(true, x =>
        {
            hueso = Arsenal.Hueso(x.H.Delante(2f), new Vector3(0.3f, 0.3f, 0.3f));
            tiron = hueso.SceneObject.AddComponent<DispararRigidbody>();
        }, conPsicopata: true);
        s.TomarEscopeta();
        // He dies only after the gun is in hand, so both rows go through the same pick-up and
        // differ just in the shot.
        if (muerto) s.H.Casa.Jugador.morir(false);
        s.Disparar(hueso.Transform.Position);

        Assert.Equal(!muerto, s.H.Psicopata.desmayado);
        // Must be read in the frame of the shot, as the joint lets go of the bone within 0.15 s.
        // The null test comes first because no joint may exist when the player is dead.
        Assert.Equal(!muerto, tiron.joint != null && tiron.joint.ConnectedBody == hueso.rb);
        Assert.Equal(!muerto, s.P.TextoAviso.SceneObject.ActiveSelf);
        Assert.True(s.SonoElDisparo);
        Assert.Equal(0.4f, s.P.FuenteCamara.Volume, 3);
        Assert.Equal("D_Escopeta", Arsenal.Animador(s.H, 9).CurrentStateName);
        Assert.False(s.Escopeta.cargada);
    }

    [Fact]
    public void ShotFaint_LetsThePlayerHoldABone_UntilHeRecoversAfterHisFaintTime()
    {
        Hueso hueso = null;
        using var s = new Sala(true, x => hueso = Arsenal.Hueso(x.H.Delante(2f), new Vector3(0.3f, 0.3f, 0.3f)), conPsicopata: true);
        var h = s.H;
        s.TomarEscopeta();
        s.Disparar(hueso.Transform.Position);
        Assert.True(h.Psicopata.desmayado);
        // One more frame lets the bone change its action to Agarrar now that he has fainted; the
        // key press below relies on it.
        h.Step();
        Assert.Equal(Elemento.Accion.Agarrar, hueso.accion);

        // Grabbing the bone lets go of the gun.
        h.Tecla("e");
        Assert.Same(hueso, h.Cartera.hueso_en_mano);
        Assert.Null(h.Cartera.arma_en_mano);
        Assert.Null(h.Cartera.objeto_en_mano);
        Assert.True(h.Psicopata.drag_rigidbody.arrastrar);

        float faint = h.Psicopata.tiempoDormir;
        // Guards the timing below: with more than 1 s, the wait of faint - 0.5 is over half a
        // second long. A faint of 4 s, for example, is checked at about 3.5 s, still held, and at
        // about 4.5 s, recovered.
        Assert.True(faint > 1f);
        h.Segundos(faint - 0.5f);
        Assert.Same(hueso, h.Cartera.hueso_en_mano);
        h.Segundos(1f);
        Assert.False(h.Psicopata.desmayado);
        Assert.Null(h.Cartera.hueso_en_mano);
        Assert.False(h.Psicopata.drag_rigidbody.arrastrar);
        Assert.False(ObjetosEnMano.agarrar.ActiveSelf);
        Assert.Equal(Elemento.Accion.SinAccion, hueso.accion);
    }

    [Fact]
    public void Shell_LoadsOnlyAnUnloadedShotgunInHand_AndIsUsedUp()
    {
        Cartucho cartucho = null;
        // Gun and shell lie 0.4 m apart and their boxes are 0.2 m wide, which leaves a gap between
        // them.
        using var s = new Sala(false, x => cartucho = Habitacion.Objeto<Cartucho>("cartucho", x.H.En(0.4f, 0.1f, 1.2f)));
        // Nothing held: the shell is offered, but taking it does nothing.
        s.H.Step();
        Assert.Equal(Elemento.Accion.Agarrar, cartucho.accion);
        Arsenal.Tomar(s.H, cartucho);
        Assert.True(cartucho.SceneObject.ActiveSelf);
        Assert.False(s.H.Cartera.contiene_algo());
        Assert.Empty(s.H.Sonando(s.H.Sonidos.escopeta_recarga));

        s.TomarEscopeta();
        Arsenal.Tomar(s.H, cartucho);
        Assert.True(s.Escopeta.cargada);
        Assert.False(cartucho.SceneObject.ActiveSelf);
        Assert.Same(s.Escopeta, s.H.Cartera.objeto_en_mano);
        // Exactly one reload sound may be playing, which also shows that the refused attempt above
        // started none.
        var recarga = Assert.Single(s.H.Sonando(s.H.Sonidos.escopeta_recarga));
        Assert.Equal(0.5f, recarga.Volume, 3);
    }

    [Fact]
    public void Shell_LeavesALoadedShotgunAsItIs()
    {
        Cartucho cartucho = null;
        using var s = new Sala(true, x => cartucho = Habitacion.Objeto<Cartucho>("cartucho", x.H.En(0.4f, 0.1f, 1.2f)));
        s.TomarEscopeta();
        Arsenal.Tomar(s.H, cartucho);
        Assert.True(cartucho.SceneObject.ActiveSelf);
        Assert.Empty(s.H.Sonando(s.H.Sonidos.escopeta_recarga));
    }

    [Fact]
    public void Shell_LoadsTheShotgunInHand_NotAnotherPlacementOfIt()
    {
        Escopeta enUso = null;
        Cartucho cartucho = null;
        // Sala has already created its own gun when this runs, so x.Escopeta can be switched off
        // here.
        using var s = new Sala(false, x =>
        {
            // The house holds one placement of the gun per difficulty; the first one is the unused, inactive one.
            x.Escopeta.SceneObject.SetActive(false);
            enUso = Habitacion.Objeto<Escopeta>("escopeta_facil", x.H.En(-0.4f, 0.1f, 1.2f));
            cartucho = Habitacion.Objeto<Cartucho>("cartucho", x.H.En(0.4f, 0.1f, 1.2f));
        });
        // Takes enUso directly, because TomarEscopeta would reach for the inactive gun.
        Arsenal.Tomar(s.H, enUso);
        Arsenal.Tomar(s.H, cartucho);
        Assert.True(enUso.cargada);
        Assert.False(s.Escopeta.cargada);
        Assert.False(cartucho.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShotHook_FallsAndCountsOnce_ThenDisappears()
    {
        Gancho gancho = null;
        Cartucho cartucho = null;
        using var s = new Sala(true, x =>
        {
            var o = Habitacion.Caja("gancho", x.H.Delante(2.5f), new Vector3(0.2f, 0.2f, 0.2f), "Elemento");
            o.Tag = "Gancho";
            // Kinematic and without gravity, the hook hangs still until a shot frees it.
            o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            gancho = o.AddComponent<Gancho>();
            cartucho = Habitacion.Objeto<Cartucho>("cartucho", x.H.En(0.4f, 0.1f, 1.2f));
        });
        s.TomarEscopeta();
        s.Disparar(gancho.Transform.Position);
        Assert.True(gancho.esta_roto);
        Assert.False(gancho.body.IsKinematic);
        Assert.Equal(1, s.P.Puerta.trabas_desbloqueadas);

        // Reloaded and shot again where it lies fallen: still one.
        s.H.Segundos(1f);
        Arsenal.Tomar(s.H, cartucho);
        Assert.True(s.Escopeta.cargada);
        s.Disparar(gancho.Transform.Position);
        // Proves that the second shot really had the fallen hook on its ray; a miss would leave
        // the count at 1 as well.
        Assert.True(Physics.Raycast(s.H.Camara.Transform.Position, s.H.Camara.Transform.Forward, out var golpe, 100f, Layers.Mask("Elemento")));
        Assert.Same(gancho.SceneObject, golpe.SceneObject);
        Assert.False(s.Escopeta.cargada);
        Assert.Equal(1, s.P.Puerta.trabas_desbloqueadas);

        // The hook has to be gone about 3.1 s after the first hit, though only 2.1 s after the
        // second.
        s.H.Segundos(2.1f);
        Assert.False(gancho.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TwoHitsOnOneCamera_BreakItOnce_AndReplayTheBreakingSound()
    {
        CamaraDeVigilancia camara = null;
        SceneObject zona = null, sana = null, rota = null;
        Cartucho cartucho = null;
        using var s = new Sala(true, x =>
        {
            var o = Habitacion.Caja("camara", x.H.Delante(2.5f), new Vector3(0.3f, 0.3f, 0.3f), "Elemento");
            o.Tag = "CamaraDeVigilancia";
            sana = new SceneObject("sana", o.Transform);
            rota = new SceneObject("rota", o.Transform);
            zona = new SceneObject("zona", o.Transform);
            // Added after its three child objects and given no reference to them, so the component
            // has to find them itself.
            camara = o.AddComponent<CamaraDeVigilancia>();
            cartucho = Habitacion.Objeto<Cartucho>("cartucho", x.H.En(0.4f, 0.1f, 1.2f));
        });
        Assert.False(rota.ActiveSelf);
        s.TomarEscopeta();
        s.Disparar(camara.Transform.Position);
        Assert.True(camara.rota);
        Assert.False(sana.ActiveSelf);
        Assert.True(rota.ActiveSelf);
        Assert.False(zona.ActiveSelf);
        var primero = Assert.Single(s.H.Sonando(s.H.Sonidos.destruir_camara));
        Assert.Equal(0.6f, primero.Volume, 3);

        Arsenal.Tomar(s.H, cartucho);
        s.Disparar(camara.Transform.Position);
        // Counts sources playing now, so the first breaking sound must still be running when the
        // second starts.
        Assert.Equal(2, s.H.Sonando(s.H.Sonidos.destruir_camara).Count);
        Assert.True(camara.rota);
    }

    [Fact]
    public void ShotAtAnythingElse_OnlySpendsTheShell()
    {
        Objeto taza = null;
        using var s = new Sala(true, x => taza = Habitacion.Objeto("taza", x.H.Delante(2f)), conPsicopata: true);
        s.TomarEscopeta();
        // The point is at eye height just short of the wall at 3 m, so the camera stays level and
        // faces the wall.
        s.Disparar(s.H.Delante(2.9f));
        Assert.False(s.H.Psicopata.desmayado);
        Assert.True(s.SonoElDisparo);
        Assert.False(s.Escopeta.cargada);
        // The released fire key does nothing more.
        s.H.Tecla("space");
        Assert.Equal(0, s.P.Puerta.trabas_desbloqueadas);
    }
}
