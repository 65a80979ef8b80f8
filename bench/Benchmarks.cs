namespace SixthHour.Bench;

/// <summary>Every figure the benchmark prints, one line each: "name: number unit".</summary>
public static class Benchmarks
{
    public static readonly List<Action<bool>> All = new()
    {
        EngineBench.Run,
        PhysicsBench.Run,
        GameStateBench.Run,
        NavigationBench.Run,
        RenderBench.Run,
        UiBench.Run,
        PlayerBench.Run,
        PsychopathBench.Run,
        HouseBench.Run,
    };
}
