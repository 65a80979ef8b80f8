using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The monster level's language switch, on the scene object named "languageManager": the language index
/// (0 English, 1 the second language) kept under "language" in the settings store, and the two selection highlights.
/// It survives scene loads; when a later scene brings its own switch, that one takes over with its own highlights.
/// </summary>
public sealed class languageChanger : Component
{
    public const string Clave = "language";

    /// <summary>The current language index, read by the monster level's components.</summary>
    public int languageGlobal;
    /// <summary>Shown while English is selected.</summary>
    public SceneObject engBloom;
    /// <summary>Shown while the second language is selected.</summary>
    public SceneObject rusBloom;

    protected override void Start()
    {
        // One switch at a time: the newest has the highlights of the scene on screen.
        var all = SceneObject.FindAll<languageChanger>(true);
        foreach (var other in all)
            if (other != this && other.SceneObject != SceneObject) SceneObject.Destroy(other.SceneObject);
        SceneObject.DontDestroyOnLoad(SceneObject);
        languageGlobal = Settings.GetInt(Clave);
    }

    protected override void Update()
    {
        int v = Settings.GetInt(Clave);
        if (v == 1)
        {
            if (engBloom != null) engBloom.SetActive(false);
            if (rusBloom != null) rusBloom.SetActive(true);
        }
        else if (v == 0)
        {
            if (engBloom != null) engBloom.SetActive(true);
            if (rusBloom != null) rusBloom.SetActive(false);
        }
    }

    public void English()
    {
        Settings.SetInt(Clave, 0);
        languageGlobal = Settings.GetInt(Clave);
    }

    public void Russian()
    {
        Settings.SetInt(Clave, 1);
        languageGlobal = Settings.GetInt(Clave);
    }
}
