namespace SixthHour.Engine;

/// <summary>The engine modules every host installs, in their order of work within a frame.</summary>
public static class StandardModules
{
    public static void Install(EngineCore core)
    {
        core.AddModule(new PhysicsModule());
        core.AddModule(new RenderingModule());
        core.AddModule(new NavigationModule());
        core.AddModule(new AnimationModule());
        core.AddModule(new AudioModule());
        core.AddModule(new UIModule());
    }
}
