using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The house's language: "en" or "es", kept under "i" in the data store and applied to every translatable text
/// of the scene. The first instance survives scene loads; a copy that comes with a later scene removes its own object.
/// </summary>
public sealed class ManagerIdioma : Component
{
    public const string Clave = "i";
    public const string Ingles_ = "en";
    public const string Español_ = "es";

    /// <summary>The one live instance.</summary>
    public static ManagerIdioma managerIdioma;

    /// <summary>"en" or "es"; empty until the start step has run.</summary>
    public string idioma;
    /// <summary>Every translatable text found at the last scene load.</summary>
    public TextoTraductor[] textoTraductor = Array.Empty<TextoTraductor>();

    private bool escuchando;

    protected override void Awake()
    {
        if (!Instancia.Viva(managerIdioma))
        {
            managerIdioma = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        else if (managerIdioma != this)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    protected override void OnEnable()
    {
        // Only the live manager listens (a copy on its way out would stay subscribed for ever).
        if (managerIdioma != this || escuchando) return;
        escuchando = true;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (managerIdioma == this) managerIdioma = null;
        if (!escuchando) return;
        escuchando = false;
        Scenes.SceneLoaded -= OnSceneLoaded;
    }

    protected override void Start()
    {
        string guardado = CentroDeDatos.CargarString(Clave);
        if (guardado == null) return;
        if (guardado == "" || guardado == Ingles_) Ingles();
        else if (guardado == Español_) Español();
        else idioma = guardado;
    }

    /// <summary>The scene's set-up steps have run and its start steps have not: list its translatable texts.</summary>
    public void OnSceneLoaded(Scene scene) => textoTraductor = SceneObject.FindAll<TextoTraductor>();

    /// <summary>0 for English, 1 otherwise (also before the language is loaded).</summary>
    public int ObtenerIdioma() => idioma == Ingles_ ? 0 : 1;

    /// <summary>0 English, 1 Spanish; any other value changes nothing.</summary>
    public void EstablecerIdioma(int idioma)
    {
        if (idioma == 0) Ingles();
        else if (idioma == 1) Español();
    }

    public void Ingles() => Aplicar(Ingles_);

    public void Español() => Aplicar(Español_);

    private void Aplicar(string codigo)
    {
        idioma = codigo;
        CentroDeDatos.GuardarString(Clave, codigo);
        InicializarTextos();
    }

    /// <summary>Applies the language to every listed text, in order.</summary>
    public void InicializarTextos()
    {
        var textos = textoTraductor;
        for (int i = 0; i < textos.Length; i++)
            if (textos[i] != null && !textos[i].IsDestroyed) textos[i].InicializarTexto();
    }
}
