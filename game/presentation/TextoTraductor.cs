using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A text in both languages: it shows the one the house is played in, at that language's font size.</summary>
public sealed class TextoTraductor : Component
{
    /// <summary>The text element on this scene object, taken at the set-up step.</summary>
    public Text texto;
    public string TextoEspañol;
    public int tamaño_Esp;
    public string TextoIngles;
    public int tamaño_Ing;

    protected override void Awake() => texto = GetComponent<Text>();

    protected override void OnEnable() => InicializarTexto();

    /// <summary>Shows the text of the current language; before the language is known the text stays as it is.</summary>
    public void InicializarTexto()
    {
        var manager = ManagerIdioma.managerIdioma;
        if (texto == null || !Instancia.Viva(manager)) return;
        if (manager.idioma == ManagerIdioma.Ingles_)
        {
            texto.Content = TextoIngles;
            texto.FontSize = tamaño_Ing;
        }
        else if (manager.idioma == ManagerIdioma.Español_)
        {
            texto.Content = TextoEspañol;
            texto.FontSize = tamaño_Esp;
        }
    }
}
