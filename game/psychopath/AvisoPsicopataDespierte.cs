using System.Globalization;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The on-screen warning after a faint: how many seconds remain until the psychopath wakes up.</summary>
public class AvisoPsicopataDespierte : Component
{
    public Psicopata psicopata;
    /// <summary>Authored text element of the warning.</summary>
    public Text texto;
    /// <summary>Authored; not used.</summary>
    public AudioSource fuente;

    protected override void Awake()
    {
        psicopata = SceneObject.FindFirst<Psicopata>();
    }

    /// <summary>Shows the warning in the player's language (fully transparent; authored animation fades it).</summary>
    public void Activar()
    {
        texto.SceneObject.SetActive(true);
        texto.Color = new Color(0f, 0f, 0f, 0f);
        var idioma = Instancia.Viva(ManagerIdioma.managerIdioma) ? ManagerIdioma.managerIdioma : null;
        string t = psicopata.tiempoDormir.ToString(CultureInfo.InvariantCulture);
        texto.Content = idioma == null || idioma.ObtenerIdioma() == 0
            ? "You have " + t + " seconds until the psychopath wakes up"
            : "Tienes " + t + " segundos antes que el psicópata despierte";
        StartRoutine(Mostrar());
    }

    private IEnumerator<Wait> Mostrar()
    {
        yield return Wait.Seconds(2f);
    }
}
