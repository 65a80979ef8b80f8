/*
 * Keeps the synthesized clips in one static dictionary, so a recipe runs once and later callers
 * get the same AudioClip. Footsteps and Fill both go through Clip, which renders samples only for
 * a name it has not seen. The name alone is the key: two different recipes under one name would
 * both give the clip that was made first. Similar sounds differ through the seeds and variants
 * passed to SoundSynth.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Audio;

/// <summary>
/// The house's clips, made once per run by the synthesizer and shared by every scene that uses them.
/// </summary>
public static class HouseSounds
{
    /// <summary>
    /// Reached only under its own lock. Nothing is removed, so a clip lives as long as the program.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> made = new();

    /// <summary>The clip of a recipe, made the first time it is asked for.</summary>
    public static AudioClip Clip(string name, Func<float[]> recipe)
    {
        // Held while the recipe runs, so two threads cannot render the same clip twice; callers
        // for other names wait as well.
        lock (made)
        {
            // The entry is stored only after the recipe and FromSamples have succeeded, so after
            // an exception the next call tries again.
            if (!made.TryGetValue(name, out var clip))
                made[name] = clip = AudioClip.FromSamples(name, recipe(), 1, SoundSynth.Rate);
            return clip;
        }
    }

    /// <summary>
    /// The names become "step wood 0" to "step wood 2". ToArray renders all three takes at once;
    /// each call returns a new array holding the shared clips.
    /// </summary>
    public static AudioClip[] Footsteps(string surface) =>
        new[] { 0, 1, 2 }.Select(v => Clip($"step {surface} {v}", () => SoundSynth.Footstep(surface, v))).ToArray();

    /// <summary>Fills the clip bank of a house scene.</summary>
    public static void Fill(Sonidos s)
    {
        s.agarrar_objeto = Clip("pick up", () => SoundSynth.Wood(false, 510));
        s.abrir_puerta = new[] { Clip("door open 0", () => SoundSynth.Door(0, false)), Clip("door open 1", () => SoundSynth.Door(1, false)) };
        s.cerrar_puerta = Clip("door close", () => SoundSynth.Door(2, true));
        s.caida_objeto = new[] { Clip("landing 0", () => SoundSynth.Wood(false, 520)), Clip("landing 1", () => SoundSynth.Wood(false, 530)) };
        s.caida_botella = Clip("bottle", () => SoundSynth.Glass(410));
        s.suelo_derrumbe = Clip("collapse", SoundSynth.Collapse);
        s.abrir_cajon = Clip("drawer", SoundSynth.Drawer);
        s.abrir_puerta_pequeña = new[] { Clip("small door 0", () => SoundSynth.Door(3, false)), Clip("small door 1", () => SoundSynth.Door(4, false)) };
        s.escopeta_disparo = Clip("gunshot", SoundSynth.Gunshot);
        s.escopeta_recarga = Clip("reload", SoundSynth.Reload);
        s.baul_abrir = Clip("chest", () => SoundSynth.Door(5, false));
        s.caja_rompiendose = Clip("box breaks", () => SoundSynth.Wood(true, 540));
        s.madera_rompiendose = Clip("bar breaks", () => SoundSynth.Wood(true, 550));
        s.cortar = Clip("cut", SoundSynth.Snip);
        s.soplete = Clip("blowtorch", SoundSynth.Blowtorch);
        s.abrir_puerta_de_metal = Clip("metal door", () => SoundSynth.Metal(false));
        s.desbloquear_candado = Clip("padlock", () => SoundSynth.Metal(true));
        s.romper_vidrio = Clip("glass", () => SoundSynth.Glass(420));
        s.lanzar_dardo = Clip("puff", SoundSynth.Puff);
        s.arrastrando_cuerpo = Clip("body drag", () => SoundSynth.Drag(2f, 560));
        s.atravesar_agujero = Clip("crawl", () => SoundSynth.Drag(1.5f, 570));
        s.camara_beep_beep = Clip("camera alarm", () => SoundSynth.Beep(1800f, 3));
        s.destruir_camara = Clip("camera breaks", () => SoundSynth.Glass(430));
        s.romper_pintura = Clip("painting breaks", () => SoundSynth.Wood(true, 580));
        s.arrastrar_mueble = Clip("furniture", () => SoundSynth.Drag(1.2f, 590));
        s.cambio_de_hora = Clip("bell", SoundSynth.Bell);
        s.psicopata_grito = Clip("scream", SoundSynth.Scream);
        s.suspenso_3 = Clip("sting", SoundSynth.Sting);
        // Must stay below the line that fills abrir_puerta, since it reuses that array's second
        // clip.
        s.abrir_puerta_2 = s.abrir_puerta[1];
        s.piso_cruje = new[] { Clip("creak 0", () => SoundSynth.Creak(0)), Clip("creak 1", () => SoundSynth.Creak(1)), Clip("creak 2", () => SoundSynth.Creak(2)) };
        // Each beep is followed by a silence of the same length, so this clip lasts 0.1 seconds,
        // half of it silent.
        s.seleccionar = Clip("select", () => SoundSynth.Beep(900f, 1, 0.05f));
        s.seleccionar_2 = Clip("select 2", () => SoundSynth.Beep(700f, 1, 0.05f));
    }
}
