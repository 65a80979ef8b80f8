using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The tension sounds: its own sources fade in while the psychopath chases the player and out otherwise.</summary>
public sealed class Agitacion : Component
{
    public AudioSource[] fuentes = Array.Empty<AudioSource>();
    public float[] volumenesIniciales = Array.Empty<float>();
    /// <summary>True while the tension sounds should play.</summary>
    public bool activada;
    public Psicopata psicopata;

    protected override void Awake()
    {
        fuentes = GetComponents<AudioSource>();
        volumenesIniciales = new float[fuentes.Length];
        for (int i = 0; i < fuentes.Length; i++) volumenesIniciales[i] = fuentes[i].Volume;
        psicopata = SceneObject.FindFirst<Psicopata>();
    }

    protected override void Update()
    {
        if (psicopata != null && psicopata.desmayado) activada = false;
        float dt = Time.DeltaTime;
        for (int i = 0; i < fuentes.Length; i++)
        {
            var f = fuentes[i];
            f.Volume = activada
                ? MathUtil.Lerp(f.Volume, volumenesIniciales[i], dt * 3f)
                : MathUtil.Lerp(f.Volume, 0f, dt);
        }
    }
}
