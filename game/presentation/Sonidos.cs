using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The house's clip bank: every sound effect that has no source of its own. Users take a clip from
/// <see cref="sonidos"/> and play it once at a world position (a one-shot); an array is drawn from at each use.
/// </summary>
public sealed class Sonidos : Component
{
    /// <summary>The bank of the current house scene.</summary>
    public static Sonidos sonidos;

    public AudioClip agarrar_objeto;
    public AudioClip[] abrir_puerta;
    public AudioClip cerrar_puerta;
    public AudioClip[] caida_objeto;
    public AudioClip caida_botella;
    public AudioClip suelo_derrumbe;
    public AudioClip abrir_cajon;
    public AudioClip[] abrir_puerta_pequeña;
    public AudioClip escopeta_disparo;
    public AudioClip escopeta_recarga;
    public AudioClip baul_abrir;
    public AudioClip caja_rompiendose;
    public AudioClip madera_rompiendose;
    public AudioClip cortar;
    public AudioClip soplete;
    public AudioClip abrir_puerta_de_metal;
    public AudioClip desbloquear_candado;
    public AudioClip romper_vidrio;
    public AudioClip lanzar_dardo;
    public AudioClip arrastrando_cuerpo;
    public AudioClip atravesar_agujero;
    public AudioClip camara_beep_beep;
    public AudioClip destruir_camara;
    public AudioClip romper_pintura;
    public AudioClip arrastrar_mueble;
    public AudioClip cambio_de_hora;
    public AudioClip psicopata_grito;
    public AudioClip suspenso_3;
    public AudioClip abrir_puerta_2;
    public AudioClip[] piso_cruje;
    public AudioClip seleccionar;
    public AudioClip seleccionar_2;

    protected override void Awake() => sonidos = this;

    /// <summary>A scene without a bank leaves none behind.</summary>
    protected override void OnDestroy()
    {
        if (sonidos == this) sonidos = null;
    }

    /// <summary>One clip of an array, drawn uniformly with the engine's shared generator; null for an empty or missing array.</summary>
    public static AudioClip Aleatorio(AudioClip[] clips) =>
        clips == null || clips.Length == 0 ? null : clips[Rand.Range(0, clips.Length)];
}
