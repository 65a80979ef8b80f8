using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The main menu's first screen: an announcement on the very first run, the menu on every later one.</summary>
public sealed class FirstScript : Component
{
    public SceneObject Announcement;
    public SceneObject Menu;

    /// <summary>The game's own store page and the maker's page (configuration, not code).</summary>
    public string direccionJuego = DireccionesDeTienda.Juego;
    public string direccionAutor = DireccionesDeTienda.Autor;

    protected override void Start()
    {
        if (Settings.GetInt("FirstRun") == 3) Menu.SetActive(true);
        else
        {
            Announcement.SetActive(true);
            Settings.SetInt("FirstRun", 3);
        }
    }

    public void ExitYes() => Application.Quit();
    public void RateUs() => Application.OpenURL(direccionJuego);
    public void More() => Application.OpenURL(direccionAutor);
}
