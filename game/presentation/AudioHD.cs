using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Turns its sources down to a fifth while a wall stands between them and the listener, easing the change.</summary>
public sealed class AudioHD : Component
{
    /// <summary>The damping of occluded sources.</summary>
    public static float APAGADOR = 0.2f;

    public Transform audioListener;
    public AudioSource[] fuentes = Array.Empty<AudioSource>();
    public float[] volumenesIniciales = Array.Empty<float>();

    private static int mascara = -1;

    protected override void Awake() => audioListener = SceneObject.FindFirst<AudioListener>()?.Transform;

    protected override void Start()
    {
        if (volumenesIniciales.Length != fuentes.Length) volumenesIniciales = new float[fuentes.Length];
        for (int i = 0; i < fuentes.Length; i++) volumenesIniciales[i] = fuentes[i].Volume;
        StartRoutine(ReguladorDeSonido());
    }

    private IEnumerator<Wait> ReguladorDeSonido()
    {
        while (true)
        {
            bool ocluido = Linecast();
            float t = Time.DeltaTime * 5f;
            for (int i = 0; i < fuentes.Length; i++)
            {
                float objetivo = volumenesIniciales[i] * (ocluido ? APAGADOR : 1f);
                fuentes[i].Volume = MathUtil.Lerp(fuentes[i].Volume, objetivo, t);
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>Whether a wall, a solid element or a floor lies on the line from here to the listener.</summary>
    public bool Linecast()
    {
        if (audioListener == null) return false;
        if (mascara == -1) mascara = Layers.Mask("Estatico", "ElementoConColision", "PisoAgente");
        return Physics.Linecast(Transform.Position, audioListener.Position, mascara);
    }
}
