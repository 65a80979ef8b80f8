namespace SixthHour.Engine;

/// <summary>Clips the drawing and the touches of everything below it to its rectangle.</summary>
public sealed class RectMask2D : Component
{
}
