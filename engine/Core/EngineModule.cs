namespace SixthHour.Engine;

/// <summary>
/// A part of the engine that runs beside the components (physics, navigation, animation, audio, UI).
/// Modules are called in the order they were added.
/// </summary>
public abstract class EngineModule
{
    public EngineCore Core { get; internal set; }

    /// <summary>After the components' physics steps: simulate and report contacts.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>Before the components' per-frame steps (after the physics steps): input-driven work such as UI pointer events.</summary>
    public virtual void EarlyFrame(float dt) { }
    /// <summary>After the components' per-frame steps (and the delayed calls and sequences).</summary>
    public virtual void Frame(float dt) { }
    /// <summary>After the late per-frame steps.</summary>
    public virtual void LateFrame(float dt) { }
    /// <summary>A component was switched on (its object active) or off.</summary>
    public virtual void ComponentEnabled(Component c) { }
    public virtual void ComponentDisabled(Component c) { }
    /// <summary>A scene was unloaded (after its objects were destroyed).</summary>
    public virtual void SceneUnloaded(Scene scene) { }
    /// <summary>The engine shuts down (after its objects were destroyed): release what the module holds.</summary>
    public virtual void Shutdown() { }
}
