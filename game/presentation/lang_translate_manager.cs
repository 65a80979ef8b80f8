using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A language number kept for the props' ray interaction; it has no behaviour of its own.</summary>
public sealed class lang_translate_manager : Component
{
    public int language_id;
}
