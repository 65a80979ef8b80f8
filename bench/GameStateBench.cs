/*
 * Measures two separate things, each on its own headless host. Run saves a float and a string many
 * times over, then loads them back, and prints the mean time of one call. It then hands over to
 * LanguageFrames, which fills a scene with language components, steps it past its first frames,
 * and prints the time and bytes of a steady frame.
 */
using System.Diagnostics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Bench;

/// <summary>The data store: one save and one load of the look sensitivity and of the language.</summary>
public static class GameStateBench
{
    public static void Run(bool quick)
    {
        int n = quick ? 200 : 2000;
        using var host = new HeadlessHost(logToConsole: false);
        // Unmeasured passes through all four calls, so that first-call costs stay out of the
        // timings.
        for (int i = 0; i < 20; i++) { CentroDeDatos.GuardarFloat("s", i); CentroDeDatos.CargarFloat("s"); CentroDeDatos.GuardarString("i", "es"); CentroDeDatos.CargarString("i"); }

        var sw = Stopwatch.StartNew();
        // The values change on each pass, so a save never repeats the value stored just before it
        // under the same key.
        for (int i = 0; i < n; i++) { CentroDeDatos.GuardarFloat("s", i * 0.5f); CentroDeDatos.GuardarString("i", (i & 1) == 0 ? "en" : "es"); }
        // Each pass makes two saves, hence 2 * n calls.
        double save = sw.Elapsed.TotalMilliseconds / (2 * n);

        sw.Restart();
        float sink = 0;
        // Each pass reads the pair the save loop left last: with n = 200 that is 99.5 and "es".
        for (int i = 0; i < n; i++) { sink += CentroDeDatos.CargarFloat("s"); sink += CentroDeDatos.CargarString("i").Length; }
        double load = sw.Elapsed.TotalMilliseconds / (2 * n);

        Console.WriteLine($"gamestate.store_save: {save:F4} ms");
        Console.WriteLine($"gamestate.store_load: {load:F4} ms");
        // Using the sum keeps the loaded values live. Saved floats and string lengths are never
        // negative, so no extra line is expected in the output.
        if (sink < 0) Console.WriteLine(sink);

        LanguageFrames(quick);
    }

    /// <summary>The per-frame work of the language components: language-bound objects, the monster level's switch and texts.</summary>
    private static void LanguageFrames(bool quick)
    {
        using var host = new HeadlessHost(logToConsole: false);
        host.LoadScene(s =>
        {
            new SceneObject("LanguageManager").AddComponent<ManagerIdioma>();
            for (int i = 0; i < 20; i++)
            {
                var o = new SceneObject("texto" + i);
                o.AddComponent<Text>();
                o.AddComponent<TextoTraductor>(t => { t.TextoIngles = "Play"; t.TextoEspañol = "Jugar"; t.tamaño_Ing = t.tamaño_Esp = 16; });
            }
            for (int i = 0; i < 10; i++)
            {
                var sign = new SceneObject("cartel" + i);
                // The low bit alternates the signs between the enum's values 0 and 1.
                sign.AddComponent<ActivacionPorIdioma>(a => a.idioma = (ActivacionPorIdioma.Idioma)(i & 1));
                new SceneObject("objetivo", sign.Transform);
            }
            new SceneObject("languageManager").AddComponent<languageChanger>(c => { c.engBloom = new SceneObject("eng"); c.rusBloom = new SceneObject("rus"); });
            for (int i = 0; i < 10; i++)
            {
                var o = new SceneObject("msg" + i);
                o.AddComponent<Text>();
                o.AddComponent<text_translator>(t => t.text = new[] { "Day", "День" });
            }
        });
        host.Step(30);
        int frames = quick ? 300 : 3000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.Step(frames);
        double us = sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"gamestate.language_frame: {us:F2} us");
        // Both operands are integers, so the division truncates: 299 bytes over 300 frames prints
        // 0.
        Console.WriteLine($"gamestate.language_frame_alloc: {bytes / frames} bytes");
    }
}
