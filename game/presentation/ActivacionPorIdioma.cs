using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Shows its first child only while the house is played in <see cref="idioma"/> (a sign, a poster in that language).</summary>
public sealed class ActivacionPorIdioma : Component
{
    public enum Idioma
    {
        Ingles = 0,
        Español = 1,
    }

    /// <summary>The language in which the target is shown.</summary>
    public Idioma idioma;
    /// <summary>The first child of this scene object, taken at the start step.</summary>
    public SceneObject objetivo;

    protected override void Start()
    {
        objetivo = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject : null;
    }

    protected override void Update()
    {
        var manager = ManagerIdioma.managerIdioma;
        if (objetivo == null || !Instancia.Viva(manager)) return;
        if (manager.ObtenerIdioma() == (int)idioma)
        {
            if (!objetivo.ActiveSelf) objetivo.SetActive(true);
        }
        else if (objetivo.ActiveSelf) objetivo.SetActive(false);
    }
}
