using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>An information text written for an element by the level designer. Nothing in play reads it.</summary>
public class Informacion : Component
{
    /// <summary>Authored: the text.</summary>
    public string informacion;
}
