/*
 * Exercises the psychopath as a whole: sleep and waking, noises, doors, attack, fainting,
 * footsteps, voice and fading. Each case builds its own house, adjusts him or the scene through
 * the option callbacks, and then advances simulated time or calls his methods directly. The
 * callbacks set values before the first host step, where the difficulty is applied and the voice
 * is scheduled. Many checks sit just before and just after a time limit, so the spans passed to
 * Avanzar belong with the durations they probe. The last case runs the chain from sleep to the
 * hour passing without calling his methods.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class PsicopataTests
{
    /// <summary>
    /// Gives a noise source as a bare object, since nuevo_ruido takes a Transform and not a point.
    /// </summary>
    private static Transform Ruido(Vector3 donde)
    {
        var o = new SceneObject("Ruido");
        o.Transform.Position = donde;
        return o.Transform;
    }

    [Fact]
    public void Sleeps40Seconds_ThenPatrolsToAWaypoint()
    {
        using var casa = new CasaDePrueba();
        // The two spans bracket the 40 second sleep: 39.9 is still asleep and 40.1 is awake.
        casa.Avanzar(39.9f);
        Assert.True(casa.Psicopata.en_reposo);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.Equal(new Vector3(0f, 1f, 0f), casa.Psicopata.Transform.Position);

        casa.Avanzar(0.2f);
        Assert.False(casa.Psicopata.en_reposo);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        Assert.True(casa.Psicopata.EstadoPatrulla.Enabled);
        // The case does not fix which waypoint he picks, so it asks only that the destination be
        // one of them.
        Assert.Contains(casa.Psicopata.destino_actual, casa.Puntos.Select(p => p.Position));

        casa.Avanzar(1f);
        Assert.True(casa.Agente.Velocity.Length() > 1f, "he walks toward the waypoint");
        Assert.Equal(3f, casa.Agente.Speed);
        Assert.Equal(3f * 1.23f, casa.Animador.Speed, 4);
    }

    /// <summary>
    /// Columns are difficulty, patrol speed, chase speed, search value and sleep time. Difficulty 7
    /// has no values of its own, so the 9s set beforehand must survive.
    /// </summary>
    [Theory]
    [InlineData(0, 4f, 6f, 0.3f, 10f)]
    [InlineData(1, 3f, 5f, 0.4f, 15f)]
    [InlineData(2, 2f, 4f, 0.5f, 20f)]
    [InlineData(3, 1.5f, 3f, 0.6f, 25.5f)]
    [InlineData(7, 9f, 9f, 9f, 9f)]
    public void StartStep_TakesTheValuesOfTheRunsDifficulty(int dificultad, float patrulla, float persecucion, float alerta, float dormir)
    {
        using var casa = new CasaDePrueba(o => o.Psicopata = p =>
        {
            // The 9s match none of the values for difficulties 0 to 3, so a value that was not
            // applied would show up.
            p.velocidadPatrulla = p.velocidadPersecucion = p.velocidadAlerta = p.tiempoDormir = 9f;
        });
        // Must come before the first step, because that step copies the values for the difficulty.
        casa.Estado.EstablecerOpciones(dificultad, false, false, null);
        casa.Host.Step();
        var p = casa.Psicopata;
        Assert.Equal((patrulla, persecucion, alerta, dormir), (p.velocidadPatrulla, p.velocidadPersecucion, p.velocidadAlerta, p.tiempoDormir));
    }

    /// <summary>
    /// A noise ends the sleep early. The wake-up due at 40 seconds must then find him awake and
    /// leave him alone, or it would pull him off into a patrol.
    /// </summary>
    [Fact]
    public void ACountedNoise_WakesHimIntoAChase_AndTheLaterWakeUpCallDoesNothing()
    {
        using var casa = new CasaDePrueba();
        casa.Host.Step();
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(6f, 0f, -6f)), false);

        Assert.False(casa.Psicopata.en_reposo);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.Equal(new Vector3(6f, 0f, -6f), casa.Psicopata.destino_actual);
        Assert.Equal(5f, casa.Agente.Speed);
        Assert.False(casa.Psicopata.persiguiendo);
        // The sight volume narrows to 0.6 for a noise chase too, although persiguiendo stays false
        // because the target is not the player.
        Assert.Equal(0.6f, casa.Vista.Transform.LocalScale.X);

        casa.Avanzar(41f);
        Assert.NotSame(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        // His position is kept at a height of 1 and the noise lies at 0, so 1 m of the allowed 1.5
        // is height alone.
        Assert.True(Vector3.Distance(casa.Psicopata.Transform.Position, new Vector3(6f, 1f, -6f)) < 1.5f, "he went to the noise");
    }

    /// <summary>
    /// A noise 0.5 m from the present destination is ignored as the same place unless forced; at
    /// 1.5 m it counts without force. The limit lies somewhere between the two.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(1.5f, false, true)]
    public void ANoiseNearTheCurrentDestination_CountsOnlyWhenForced(float distancia, bool forzar, bool cuenta)
    {
        using var casa = new CasaDePrueba();
        casa.Host.Step();
        var primero = new Vector3(10f, 0f, 0f);
        casa.Psicopata.actualizar_destino(primero, Psicopata.PersiguiendoA.PuntoDeDestino);
        // The search state is a component on the same object as the patrol state. Starting from it
        // makes a switch to the chase visible, whereas starting in the chase would hide it.
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoPatrulla.GetComponent<EstadoAlerta>());
        Assert.Same(casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);

        var ruido = primero + new Vector3(0f, 0f, distancia);
        casa.Psicopata.nuevo_ruido(Ruido(ruido), forzar);

        Assert.Equal(cuenta ? casa.Psicopata.EstadoPersecucion : casa.Psicopata.EstadoAlerta, casa.Psicopata.estado_actual);
        Assert.Equal(cuenta ? ruido : primero, casa.Psicopata.destino_actual);
    }

    /// <summary>
    /// Both flags are tried with forced noises, so being immobile or attacking outranks the force
    /// argument.
    /// </summary>
    [Fact]
    public void NoisesAndDestinations_AreDroppedWhileImmobileOrAttacking()
    {
        using var casa = new CasaDePrueba();
        casa.Host.Step();
        casa.Psicopata.inmovil = true;
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(5f, 0f, 5f)), true);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.True(casa.Psicopata.en_reposo);

        casa.Psicopata.inmovil = false;
        casa.Psicopata.atacando = true;
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(5f, 0f, 5f)), true);
        // While attacking, the destination stays at zero, but aiming at the player still raises
        // persiguiendo: that part runs ahead of the attack check or apart from it.
        casa.Psicopata.actualizar_destino(new Vector3(-5f, 0f, 5f), Psicopata.PersiguiendoA.Jugador);
        Assert.Null(casa.Psicopata.estado_actual);
        Assert.Equal(Vector3.Zero, casa.Psicopata.destino_actual);
        Assert.True(casa.Psicopata.persiguiendo, "the sight width and chase flag still change");
    }

    /// <summary>
    /// Builds a door 3 m wide and 0.2 m thick with the given starting state. The animator needs the
    /// integer "Estado", through which the door shows its state, and the collider and animator are
    /// added before Puerta, which exposes both.
    /// </summary>
    private static Puerta PonerPuerta(Vector3 donde, Puerta.Estado estado)
    {
        var o = new SceneObject("Puerta") { Tag = "Puerta" };
        o.Transform.Position = donde;
        o.AddComponent<Animator>(a => a.Controller = new AnimatorController("Puerta").AddInt("Estado"));
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 2f, 0.2f));
        return o.AddComponent<Puerta>(p => p.estado = estado);
    }

    [Fact]
    public void AClosedDoorInTheWay_IsOpened_AndHeStandsForSpeedTimesPointFourSeconds()
    {
        Puerta puerta = null;
        using var casa = new CasaDePrueba(o =>
        {
            // He starts at z = 0 and the door stands at z = 5, so the walk to the waypoint at z =
            // 12 leads through it.
            o.Puntos = new[] { new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, 12f) };
            o.Escena = _ => puerta = PonerPuerta(new Vector3(0f, 1f, 5f), Puerta.Estado.Cerrada);
        });
        casa.Despertar();
        Assert.False(puerta.esta_abierta);

        // Stops at the very step in which the door opens, so the checks below see the start of the
        // pause; 5 seconds is only the upper limit.
        Assert.True(casa.Host.RunUntil(() => puerta.esta_abierta, 5f));
        Assert.True(casa.Agente.IsStopped);
        // Patrol speed 3 times 0.4 gives 1.2 seconds, so a faster state means a longer stop at the
        // door.
        Assert.Equal(1.2f, casa.Psicopata.tiempo_en_abrir_puertas, 4);
        Assert.Equal(1.8f, casa.Animador.Speed, 4);
        Assert.Equal(1, casa.Animador.GetInteger("Estado"));
        Assert.True(puerta.box_collider.IsTrigger);
        Assert.Equal(1, puerta.animator.GetInteger("Estado"));
        var parado = casa.Psicopata.Transform.Position;

        // 1.1 seconds is still inside the 1.2 second pause, and the further 0.2 brings it to 1.3,
        // just past the end.
        casa.Avanzar(1.1f);
        Assert.True(casa.Agente.IsStopped);
        Assert.True(Vector3.Distance(parado, casa.Psicopata.Transform.Position) < 0.05f);

        casa.Avanzar(0.2f);
        Assert.False(casa.Agente.IsStopped);
        Assert.Equal(0, casa.Animador.GetInteger("Estado"));
        Assert.Equal(3f * 1.23f, casa.Animador.Speed, 4);
        // Four seconds at speed 3 allow 12 m, well over what is left from the door to z = 10.
        casa.Avanzar(4f);
        Assert.True(casa.Psicopata.Transform.Position.Z > 10f, "he walked on through the door");
    }

    [Fact]
    public void AnOpenDoorInTheWay_CausesNoPause()
    {
        Puerta puerta = null;
        using var casa = new CasaDePrueba(o =>
        {
            o.Puntos = new[] { new Vector3(0f, 0f, -14f), new Vector3(0f, 0f, 12f) };
            o.Escena = _ => puerta = PonerPuerta(new Vector3(0f, 1f, 5f), Puerta.Estado.Abierta);
        });
        casa.Despertar();
        bool sePara = false;
        // The condition also records whether he was stopped at any check on the way, which a
        // single look at the end would miss. RunUntil can run out of time, so his arrival is
        // checked again below.
        casa.Host.RunUntil(() => { sePara |= casa.Agente.IsStopped; return casa.Psicopata.Transform.Position.Z > 8f; }, 6f);
        Assert.True(casa.Psicopata.Transform.Position.Z > 8f);
        Assert.False(sePara);
        Assert.Equal(0f, casa.Psicopata.tiempo_en_abrir_puertas);
        Assert.True(puerta.esta_abierta);
    }

    /// <summary>
    /// Calls atacar directly with the player 1.5 m ahead and a clear line between them. All the
    /// effects must be in place when the call returns, since no step runs before the checks.
    /// </summary>
    [Fact]
    public void Attack_StopsHim_KillsThePlayer_TurnsHimToLook_AndScreams()
    {
        using var casa = new CasaDePrueba(o => o.Jugador = new Vector3(0f, 1f, 1.5f));
        casa.Host.Step();
        casa.Psicopata.atacar();

        Assert.True(casa.Psicopata.atacando);
        Assert.True(casa.Jugador.muerto);
        Assert.True(casa.Agente.IsStopped);
        Assert.Equal(2, casa.Animador.GetInteger("Estado"));
        Assert.Equal(1f, casa.Animador.Speed);
        var mirar = casa.Psicopata.mirar_a;
        Assert.True(mirar.Enabled && mirar.activado);
        Assert.True(casa.Audio.IsPlaying(casa.Grito));

        // Ending the attack undoes the look-at and puts him on patrol, so he does not go on
        // standing where he struck.
        casa.Psicopata.resetear_despues_del_ataque();
        Assert.False(casa.Psicopata.atacando);
        Assert.False(mirar.Enabled || mirar.activado);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
    }

    [Theory]
    [InlineData("desmayado")]
    [InlineData("sin vista")]
    [InlineData("puerta final abierta")]
    public void Attack_DoesNothing_WhenFaintedBlindedByAWallOrOnceTheExitIsOpen(string caso)
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, 1.8f);
            // The wall at z = 1 stands between him at z = 0 and the player at z = 1.8. The other
            // two cases leave the view clear, so each one tests a single reason to refuse.
            if (caso == "sin vista") o.Escena = _ => CasaDePrueba.Caja("Pared", new Vector3(0f, 1f, 1f), new Vector3(3f, 3f, 0.2f));
        });
        casa.Host.Step();
        if (caso == "desmayado") casa.Psicopata.ragdoll(true);
        if (caso == "puerta final abierta") casa.PuertaFinal.abierta = true;

        casa.Psicopata.atacar();

        Assert.False(casa.Psicopata.atacando);
        Assert.False(casa.Jugador.muerto);
        Assert.False(casa.Audio.IsPlaying(casa.Grito));
    }

    /// <summary>
    /// Follows one faint from start to end. Agent and animator are switched off while physics moves
    /// the bones, and come back on when he stands.
    /// </summary>
    [Fact]
    public void Faint_LiesAsARagDoll_ThenStandsUpWhereTheBodyLies_AndPatrols()
    {
        using var casa = new CasaDePrueba(o => o.Psicopata = p => p.tiempoDormirD = 5f);
        casa.Host.Step();
        casa.Psicopata.ragdoll(true);
        // Throws the hips sideways so that the body comes to rest away from where he fell;
        // otherwise standing up at the old spot would pass as well.
        casa.Cadera.rb.Velocity = new Vector3(4f, 0f, 0f);

        Assert.True(casa.Psicopata.desmayado);
        Assert.False(casa.Agente.Enabled);
        Assert.False(casa.Animador.Enabled);
        Assert.True(casa.Psicopata.drag_rigidbody.Enabled);
        Assert.False(casa.Cadera.rb.IsKinematic);
        Assert.True(casa.Cabeza.rb.UseGravity);

        casa.Avanzar(4.9f);
        Assert.True(casa.Psicopata.desmayado);
        // Read before he stands up, because standing up puts the bones back in their rest pose
        // under the moved root.
        var cuerpo = casa.Cadera.Transform.Position;
        Assert.True(cuerpo.X > 1f, "the body was flung aside");
        Assert.True(cuerpo.Y < 0.6f, "the body lies on the floor");

        casa.Avanzar(0.2f);
        Assert.False(casa.Psicopata.desmayado);
        Assert.True(casa.Agente.Enabled && casa.Animador.Enabled);
        Assert.False(casa.Psicopata.drag_rigidbody.Enabled);
        Assert.True(casa.Cadera.rb.IsKinematic);
        Assert.False(casa.Cabeza.rb.UseGravity);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);
        var de_pie = casa.Psicopata.Transform.Position;
        Assert.True(MathF.Abs(de_pie.X - cuerpo.X) < 0.3f && MathF.Abs(de_pie.Z - cuerpo.Z) < 0.3f, $"stood up at {de_pie}, body at {cuerpo}");
        Assert.Equal(1f, de_pie.Y, 2);
        // The hips return to their local origin and the head to 0.6 above it, so no bend from the
        // fall remains once the animator takes over.
        Assert.True(casa.Cadera.Transform.LocalPosition.Length() < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0.6f, 0f), casa.Cabeza.Transform.LocalPosition) < 1e-3f);
    }

    [Fact]
    public void ANewHitWhileFainted_RestartsTheFaintTime()
    {
        using var casa = new CasaDePrueba(o => o.Psicopata = p => p.tiempoDormirD = 5f);
        casa.Host.Step();
        casa.Psicopata.ragdoll(true);
        casa.Avanzar(3f);
        casa.Psicopata.ragdoll(true);
        // This is 7.5 seconds after the first hit but 4.5 after the second, so with a faint time
        // of 5 he is still down only if the second hit restarted it. The next 0.7 brings it to
        // 5.2.
        casa.Avanzar(4.5f);
        Assert.True(casa.Psicopata.desmayado);
        casa.Avanzar(0.7f);
        Assert.False(casa.Psicopata.desmayado);
    }

    /// <summary>
    /// A noise during a faint changes the current state but neither the destination nor the sleep
    /// flag. The zero destination must not count as reached either, so en_destino is false.
    /// </summary>
    [Fact]
    public void AFaintedPsychopath_TakesNoDestination_ButHisChaseStateIsSwitchedOn()
    {
        using var casa = new CasaDePrueba();
        casa.Host.Step();
        casa.Psicopata.ragdoll(true);
        casa.Psicopata.nuevo_ruido(Ruido(new Vector3(5f, 0f, 5f)), false);
        Assert.Same(casa.Psicopata.EstadoPersecucion, casa.Psicopata.estado_actual);
        Assert.Equal(Vector3.Zero, casa.Psicopata.destino_actual);
        Assert.True(casa.Psicopata.en_reposo);
        Assert.False(casa.Psicopata.en_destino());
    }

    [Fact]
    public void Footsteps_FollowTheStateSpeed_AndStopWhileSearchingAsleepOrAttacking()
    {
        var clips = new[] { new AudioClip("p1", 0.1f), new AudioClip("p2", 0.1f), new AudioClip("p3", 0.1f) };
        using var casa = new CasaDePrueba(o => o.Psicopata = p => p.velocidadPatrullaD = 2f);
        casa.Pasos.footsteps.Add(new Footsteps { SurfaceTag = "Piso", stepSounds = clips });
        var pasos = new List<float>();
        float ultimo = 0f;
        // Notes each change of ultimoPaso for the whole span; the condition returns false so that
        // the run is not cut short. The last value seen outlives the call, so a step from an
        // earlier span is not counted again.
        void Contar(float segundos)
        {
            casa.Host.RunUntil(() =>
            {
                if (casa.Psicopata.ultimoPaso != ultimo) { ultimo = casa.Psicopata.ultimoPaso; pasos.Add(ultimo); }
                return false;
            }, segundos);
        }

        Contar(2f);
        Assert.Empty(pasos);

        casa.Psicopata.despertar();
        Contar(2.05f);
        Assert.InRange(pasos.Count, 5, 6);
        // The gap shortens as speed rises: 0.8 / 2 gives 0.4 s on patrol and 0.8 / 5 gives 0.16 s
        // in the chase below. The extra 0.04 allows for a footstep that falls due between two host
        // steps.
        for (int i = 1; i < pasos.Count; i++) Assert.InRange(pasos[i] - pasos[i - 1], 0.4f, 0.44f);

        pasos.Clear();
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoPersecucion);
        Contar(2.05f);
        Assert.InRange(pasos.Count, 10, 13);
        for (int i = 1; i < pasos.Count; i++) Assert.InRange(pasos[i] - pasos[i - 1], 0.16f, 0.2f);

        pasos.Clear();
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoAlerta);
        // The list is not cleared between this span and the attack, so the one check at the end
        // covers both.
        Contar(1f);
        casa.Psicopata.activar_estado(casa.Psicopata.EstadoPatrulla);
        casa.Psicopata.atacando = true;
        Contar(1f);
        Assert.Empty(pasos);
    }

    /// <summary>
    /// Needs two conditions at once, the drag flag and a moving player, so each is tried without
    /// the other.
    /// </summary>
    [Fact]
    public void TheDragSound_PlaysOnlyWhileTheBodyIsDraggedAndThePlayerMoves()
    {
        using var casa = new CasaDePrueba();
        var fuente = casa.Psicopata.SceneObject.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = true; s.Clip = new AudioClip("arrastre", 1f); });
        casa.Psicopata.fuenteExtra = fuente;
        casa.Host.Step();
        casa.Psicopata.drag_rigidbody.esta_arrastrando = true;
        casa.Host.Step();
        Assert.False(fuente.IsPlaying);

        casa.Host.SetAxis("Vertical", 1f);
        casa.Host.Step(2);
        Assert.True(casa.Controlador.enMovimiento);
        Assert.True(fuente.IsPlaying);

        // The axis is still held, so the player keeps moving and the drag flag alone must silence
        // the source.
        casa.Psicopata.drag_rigidbody.esta_arrastrando = false;
        casa.Host.Step();
        Assert.False(fuente.IsPlaying);
    }

    [Fact]
    public void Voice_StartsWithTheScene_SpeaksOnlyAwake_AndRepeatsEveryFiveToNineSeconds()
    {
        // Clips of half a second end well before the shortest gap of 5, so the source falls silent
        // between two lines and each start can be detected.
        var voces = new[] { new AudioClip("v1", 0.5f), new AudioClip("v2", 0.5f) };
        AudioSource fuente = null;
        using var casa = new CasaDePrueba(o => o.Psicopata = p =>
        {
            p.voces = voces;
            p.fuenteVoz = fuente = p.SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        });
        casa.Host.Step();
        Assert.True(casa.Psicopata.IsInvoking("reproducir_voz"));
        // Longer than the longest gap of 9 seconds, so the repeating call has come due while he
        // sleeps and must have chosen no clip.
        casa.Avanzar(12f);
        Assert.Null(fuente.Clip);

        casa.Psicopata.despertar();
        var momentos = new List<float>();
        bool sonaba = false;
        casa.Host.RunUntil(() =>
        {
            // Counts the change from silent to playing, so one line heard over many steps is noted
            // once.
            if (fuente.IsPlaying && !sonaba) momentos.Add(Time.Elapsed);
            sonaba = fuente.IsPlaying;
            return false;
        }, 30f);
        // With the longest gaps the lines fall at about 9, 18 and 27 seconds, which gives three;
        // gaps of 5 give about six in the 30 seconds.
        Assert.InRange(momentos.Count, 3, 6);
        for (int i = 1; i < momentos.Count; i++) Assert.InRange(momentos[i] - momentos[i - 1], 4.95f, 9.05f);
        Assert.Equal(0.2f, fuente.Volume, 4);
        Assert.False(fuente.Loop);
        Assert.Contains(fuente.Clip, voces);
    }

    [Fact]
    public void FarthestWaypoint_FromThePlayer_KeepsTheLowerIndexOnATie()
    {
        using var casa = new CasaDePrueba(o =>
        {
            o.Jugador = new Vector3(0f, 1f, 0f);
            // The distances from the player are 1, 6 and 6. The second and third tie, and the
            // second must win, so a later point has to be strictly farther to replace an earlier
            // one.
            o.Puntos = new[] { new Vector3(1f, 0f, 0f), new Vector3(-6f, 0f, 0f), new Vector3(0f, 0f, 6f) };
        });
        casa.Host.Step();
        Assert.Equal(new Vector3(-6f, 0f, 0f), casa.Psicopata.obtener_punto_mas_lejano());
    }

    /// <summary>
    /// The three renderers share one transparent material, so lowering its alpha fades them
    /// together. The normal material goes back on at the end, when the alpha is close to zero.
    /// </summary>
    [Fact]
    public void Desaparecer_FadesBodyKnifeAndHookOutOverThreeSeconds_ThenPutsTheNormalMaterialBack()
    {
        var difuso = new Material("difuso");
        var transparente = new Material("transparente");
        MeshRenderer cuerpo = null, cuchillo = null, gancho = null;
        using var casa = new CasaDePrueba(o =>
        {
            o.Psicopata = p =>
            {
                p.psicopata_difuso = difuso;
                p.psicopata_transparente = transparente;
                p.mesh_psicopata = cuerpo = new SceneObject("Cuerpo", p.Transform).AddComponent<MeshRenderer>();
                p.mesh_cuchillo = cuchillo = new SceneObject("Cuchillo", p.Transform).AddComponent<MeshRenderer>();
                p.mesh_gancho = gancho = new SceneObject("Gancho", p.Transform).AddComponent<MeshRenderer>();
            };
        });
        casa.Host.Step();
        casa.Psicopata.SendMessage("Desaparecer");
        Assert.All(new Renderer[] { cuerpo, cuchillo, gancho }, r => Assert.Same(transparente, r.Material));

        // Half of the 3 second fade leaves an alpha of about 0.5; the next 1.6 seconds take it to
        // 3.1, past the end.
        casa.Avanzar(1.5f);
        Assert.InRange(transparente.Color.A, 0.45f, 0.55f);
        Assert.All(new Renderer[] { cuerpo, cuchillo, gancho }, r => Assert.Same(transparente, r.Material));

        casa.Avanzar(1.6f);
        Assert.All(new Renderer[] { cuerpo, cuchillo, gancho }, r => Assert.Same(difuso, r.Material));
        Assert.True(transparente.Color.A < 0.05f);
    }

    [Fact]
    public void APlayerInHisPatrolPath_IsSeenChasedAndCaught_AndAnHourPasses()
    {
        using var casa = new CasaDePrueba(o =>
        {
            // The player stands 3 m to the side of the line to z = 20, ahead of him on the way but
            // not in his path.
            o.Puntos = new[] { new Vector3(-14f, 0f, -14f), new Vector3(0f, 0f, 20f) };
            o.Jugador = new Vector3(3f, 1f, 16f);
        });
        casa.Avanzar(40.1f);
        Assert.Same(casa.Psicopata.EstadoPatrulla, casa.Psicopata.estado_actual);

        Assert.True(casa.Host.RunUntil(() => casa.Psicopata.persiguiendo, 6f), "he sees the player ahead");
        Assert.True(casa.Host.RunUntil(() => casa.Psicopata.atacando, 6f), "he runs him down");
        Assert.True(casa.Jugador.muerto);
        Assert.True(Vector3.Distance(casa.Psicopata.Transform.Position, casa.Jugador.Transform.Position) < 2f);
        // The hour is not read straight after the kill: it must have gone up by the time these 0.6
        // seconds have passed.
        casa.Avanzar(0.6f);
        Assert.Equal(1, EstadoEscena.estadoEscena.ObtenerHora());
    }
}
