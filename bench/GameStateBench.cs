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
        for (int i = 0; i < 20; i++) { CentroDeDatos.GuardarFloat("s", i); CentroDeDatos.CargarFloat("s"); CentroDeDatos.GuardarString("i", "es"); CentroDeDatos.CargarString("i"); }

        var sw = Stopwatch.StartNew();
        for (int i = 0; i < n; i++) { CentroDeDatos.GuardarFloat("s", i * 0.5f); CentroDeDatos.GuardarString("i", (i & 1) == 0 ? "en" : "es"); }
        double save = sw.Elapsed.TotalMilliseconds / (2 * n);

        sw.Restart();
        float sink = 0;
        for (int i = 0; i < n; i++) { sink += CentroDeDatos.CargarFloat("s"); sink += CentroDeDatos.CargarString("i").Length; }
        double load = sw.Elapsed.TotalMilliseconds / (2 * n);

        Console.WriteLine($"gamestate.store_save: {save:F4} ms");
        Console.WriteLine($"gamestate.store_load: {load:F4} ms");
        if (sink < 0) Console.WriteLine(sink);
    }
}
