namespace SixthHour.Bench;

public static class EngineBench
{
    public static void Run(bool quick)
    {
    }
}
