/*
 * Runs the listed benchmarks in order, telling each whether --quick was given.
 */
namespace SixthHour.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        bool quick = args.Contains("--quick");
        foreach (var b in Benchmarks.All) b(quick);
        return 0;
    }
}
