using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A monster-level text: one string per language index, following the "languageManager" switch every frame.</summary>
public sealed class text_translator : Component
{
    public const string NombreSwitch = "languageManager";

    /// <summary>Its text element, taken at the start step.</summary>
    public Text txt;
    /// <summary>One string per language index (0 English, 1 the second language).</summary>
    public string[] text;
    /// <summary>The index last applied.</summary>
    public int language_Code;

    private languageChanger cambiador;

    protected override void Start() => txt = GetComponent<Text>();

    protected override void Update()
    {
        // The switch is looked up again only when the one kept is gone (looking it up by name costs every frame).
        if (!Instancia.Viva(cambiador))
        {
            var o = SceneObject.Find(NombreSwitch);
            cambiador = o?.GetComponent<languageChanger>();
            if (cambiador == null) return;
        }
        language_Code = cambiador.languageGlobal;
        if (txt != null && text != null && (uint)language_Code < (uint)text.Length) txt.Content = text[language_Code];
    }
}
