using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A hook holding the exit door shut. A shotgun hit brings it down, which counts as one lock removed.</summary>
public class Gancho : Component
{
    private const float tiempoHastaDesaparecer = 3f;

    public Rigidbody body;
    /// <summary>Already shot down.</summary>
    public bool esta_roto;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    /// <summary>The hook falls and counts once on the exit door; it disappears 3 s later.</summary>
    public void destruir()
    {
        if (esta_roto) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        esta_roto = true;
        var puerta = PuertaFinal.puertaFinal;
        if (puerta != null) puerta.trabas_desbloqueadas++;
        Invoke("desactivar", tiempoHastaDesaparecer);
    }

    public void desactivar() => SceneObject.SetActive(false);
}
