using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Plays sounds when authored animation events ask for them by index: on its own source (adding extra sources when
/// that one is busy) or as one-shot sounds at authored points.
/// </summary>
public sealed class EventosAudio : Component
{
    public enum Tipo
    {
        DesdeElComponente = 0,
        Instantaneo = 1,
    }

    public Tipo tipo;
    public AudioSource fuente;
    public AudioClip[] audios = Array.Empty<AudioClip>();
    public Transform[] posiciones = Array.Empty<Transform>();
    public float[] volumenes = Array.Empty<float>();
    public List<AudioSource> fuentesLista = new();

    public void reproducir_audio(int index)
    {
        switch (tipo)
        {
            case Tipo.Instantaneo:
                AudioSource.PlayClipAtPoint(audios[index], posiciones[index].Position, volumenes[index]);
                break;
            case Tipo.DesdeElComponente:
                if (!fuente.IsPlaying)
                {
                    fuente.Clip = audios[index];
                    fuente.Volume = volumenes[index];
                    fuente.Play();
                }
                else
                {
                    var extra = SceneObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
                    fuentesLista.Add(extra);
                    extra.Clip = audios[index];
                    extra.Volume = volumenes[index];
                    extra.SpatialBlend = fuente.SpatialBlend;
                    extra.Play();
                    limpiar_fuentes();
                }
                break;
        }
    }

    /// <summary>Removes the added sources that have gone silent; those still playing stay.</summary>
    public void limpiar_fuentes()
    {
        for (int i = fuentesLista.Count - 1; i >= 0; i--)
        {
            if (fuentesLista[i].IsPlaying) continue;
            SceneObject.Destroy(fuentesLista[i]);
            fuentesLista.RemoveAt(i);
        }
    }
}
