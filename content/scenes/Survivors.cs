using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Content.Scenes;

/// <summary>
/// The objects that live for the whole run: the game options and the language manager. Every scene a run can start
/// in carries them; the first copies survive and later ones remove themselves.
/// </summary>
public static class Survivors
{
    public static void Add()
    {
        new SceneObject("EstadoJuego").AddComponent<EstadoJuego>();
        new SceneObject("languageManager").AddComponent<ManagerIdioma>();
    }
}
