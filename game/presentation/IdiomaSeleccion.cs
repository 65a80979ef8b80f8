using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The language drop-down of the menus: option 0 English, option 1 Spanish. It shows the house's language and a
/// change of option applies and stores the new language at once.
/// </summary>
public sealed class IdiomaSeleccion : Component
{
    /// <summary>The drop-down list on this scene object.</summary>
    public Dropdown dropdown;

    private bool escuchando;

    protected override void Start()
    {
        dropdown = GetComponent<Dropdown>();
        if (dropdown == null) return;
        if (!escuchando)
        {
            escuchando = true;
            dropdown.OnValueChanged.AddListener(_ => CambiarIdioma());
        }
        StartRoutine(MostrarIdioma());
    }

    private IEnumerator<Wait> MostrarIdioma()
    {
        // In the first scene the manager may start after this list: its language is known one frame later.
        var manager = ManagerIdioma.managerIdioma;
        if (Instancia.Viva(manager) && string.IsNullOrEmpty(manager.idioma)) yield return Wait.Frame;
        manager = ManagerIdioma.managerIdioma;
        if (Instancia.Viva(manager)) dropdown.SetValueWithoutNotify(manager.ObtenerIdioma());
    }

    /// <summary>Applies the option chosen in the list.</summary>
    public void CambiarIdioma()
    {
        var manager = ManagerIdioma.managerIdioma;
        if (dropdown != null && Instancia.Viva(manager)) manager.EstablecerIdioma(dropdown.Value);
    }
}
