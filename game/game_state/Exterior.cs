using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The intro outside the house, with its skip button; the loader's authored animation leads into the house.</summary>
public sealed class Exterior : Component
{
    public SceneObject cargador;
    public SceneObject botonSaltar;
    private bool saltado;

    protected override void Start()
    {
        cargador.SetActive(true);
        StartRoutine(Escena());
    }

    private static IEnumerator<Wait> Escena()
    {
        yield return Wait.Seconds(11f);
    }

    public void Saltar() => StartRoutine(Saltando());

    private IEnumerator<Wait> Saltando()
    {
        saltado = true;
        botonSaltar.SetActive(false);
        cargador.GetComponent<Animator>()?.Play("Cargar");
        yield return Wait.Seconds(1.5f);
    }

    public bool Saltado => saltado;
}
