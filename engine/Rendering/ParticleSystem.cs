using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// A small emitter of short-lived particles (steam, sparks, dust). Each particle is a little box drawn by a renderer
/// of its own, kept in a pool of <see cref="MaxParticles"/> child objects made at the first play, so emitting allocates
/// nothing. A particle leaves the emitter along its forward axis within <see cref="ConeAngle"/>, falls with
/// <see cref="GravityModifier"/> and disappears after <see cref="Lifetime"/> seconds. <see cref="Stop"/> ends the
/// emission and lets the living particles finish; <see cref="Clear"/> removes them at once.
/// </summary>
public sealed class ParticleSystem : Component
{
    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate = 20f;
    /// <summary>Particles emitted at once by <see cref="Play"/>.</summary>
    public int Burst;
    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime = 1f;
    /// <summary>Speed at which a particle leaves the emitter (units per second).</summary>
    public float StartSpeed = 1f;
    /// <summary>Edge length of a particle's box.</summary>
    public float StartSize = 0.05f;
    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in.</summary>
    public float ConeAngle = 25f;
    /// <summary>Multiple of the physics gravity pulling the particles (0: they drift straight on).</summary>
    public float GravityModifier;
    /// <summary>The most particles alive at once (the size of the pool).</summary>
    public int MaxParticles = 32;
    /// <summary>Keeps emitting until stopped (false: emits for <see cref="Duration"/> seconds, then stops).</summary>
    public bool Looping = true;
    /// <summary>Seconds of emission of a play that does not loop.</summary>
    public float Duration = 1f;
    /// <summary>Starts playing when enabled.</summary>
    public bool PlayOnAwake = true;
    /// <summary>The particles' material (a shared white one when none is set).</summary>
    public Material Material;

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public bool Alive;
    }

    private static Material defaultMaterial;
    private Particle[] particles;
    private SceneObject[] visuals;
    private bool emitting;
    private float emitDebt;
    private float playedFor;
    private int alive;
    private long playFrame = -1;

    /// <summary>Whether it is emitting or particles are still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;
    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsEmitting => emitting;
    /// <summary>Particles alive now.</summary>
    public int ParticleCount => alive;

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        emitting = false;
        Clear();
    }

    /// <summary>
    /// Starts (or restarts) emitting, with the burst if any. A second call in the same frame does nothing (an
    /// object switched on plays by itself, and the caller that switched it on usually plays it too).
    /// </summary>
    public void Play()
    {
        long frame = Time.FrameCount;
        if (emitting && frame == playFrame) return;
        playFrame = frame;
        EnsurePool();
        emitting = true;
        playedFor = 0f;
        emitDebt = 0f;
        for (int i = 0; i < Burst; i++) Emit();
    }

    /// <summary>Stops emitting; living particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every living particle now.</summary>
    public void Clear()
    {
        if (particles == null) return;
        for (int i = 0; i < particles.Length; i++)
        {
            particles[i].Alive = false;
            if (visuals[i] != null && !visuals[i].IsDestroyed) visuals[i].SetActive(false);
        }
        alive = 0;
    }

    protected internal override void Update()
    {
        if (particles == null) return;
        float dt = Time.DeltaTime;
        if (emitting)
        {
            playedFor += dt;
            emitDebt += EmissionRate * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                Emit();
            }
            if (!Looping && playedFor >= Duration) emitting = false;
        }
        Vector3 gravity = Physics.Gravity * GravityModifier;
        for (int i = 0; i < particles.Length; i++)
        {
            ref Particle p = ref particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                p.Alive = false;
                alive--;
                visuals[i].SetActive(false);
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            visuals[i].Transform.Position = p.Position;
        }
    }

    private void EnsurePool()
    {
        int n = Math.Max(1, MaxParticles);
        if (particles != null && particles.Length == n) return;
        if (visuals != null)
            foreach (var v in visuals)
                if (v != null && !v.IsDestroyed) SceneObject.Destroy(v);
        defaultMaterial ??= new Material("Particle", Color.White);
        particles = new Particle[n];
        visuals = new SceneObject[n];
        alive = 0;
        for (int i = 0; i < n; i++)
        {
            var v = new SceneObject("Particle", Transform);
            v.Transform.LocalScale = new Vector3(StartSize, StartSize, StartSize);
            var r = v.AddComponent<MeshRenderer>();
            r.Material = Material ?? defaultMaterial;
            v.SetActive(false);
            visuals[i] = v;
        }
    }

    private void Emit()
    {
        int slot = -1;
        for (int i = 0; i < particles.Length; i++)
            if (!particles[i].Alive) { slot = i; break; }
        if (slot < 0) return;
        float spread = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * MathF.PI / 180f);
        Vector3 local = Vector3.Normalize(new Vector3(Rand.Range(-spread, spread), Rand.Range(-spread, spread), 1f));
        Vector3 dir = Vector3.Transform(local, Transform.Rotation);
        particles[slot] = new Particle { Position = Transform.Position, Velocity = dir * StartSpeed, Age = 0f, Alive = true };
        alive++;
        var v = visuals[slot];
        v.Transform.Position = Transform.Position;
        v.SetActive(true);
    }
}
