using SixthHour.Engine;

namespace SixthHour.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        using var host = new HeadlessHost(logToConsole: true);
        host.Step(60);
        Console.WriteLine("SixthHour: headless run of 60 frames finished.");
        return 0;
    }
}
