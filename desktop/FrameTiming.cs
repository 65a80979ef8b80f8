namespace SixthHour.Desktop;

/// <summary>
/// Milliseconds of one window frame: the engine's frame with the input before it; handing the scene and UI to the
/// GPU; and presenting it (where a software renderer does most of its drawing) with the sound top-up.
/// </summary>
public readonly record struct FrameTiming(double EngineMs, double SubmitMs, double PresentMs);
