using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The click of the HUD's buttons: the clip once on the camera's source, at half volume.</summary>
internal static class BotonSonido
{
    public static void Reproducir(AudioSource fuente, AudioClip clip)
    {
        if (fuente == null || clip == null) return;
        fuente.Clip = clip;
        fuente.Loop = false;
        fuente.Volume = 0.5f;
        fuente.Play();
    }
}
