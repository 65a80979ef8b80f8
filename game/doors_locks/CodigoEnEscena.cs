using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Shows or hides one object by the game-wide scene code: hidden with an empty code, shown with "QOVEL", left as
/// authored otherwise (or when no code was set).
/// </summary>
public class CodigoEnEscena : Component
{
    public SceneObject qovelGamePlay;

    protected override void Start()
    {
        Analizar();
    }

    public void Analizar()
    {
        var codigo = EstadoJuego.estadoJuego?.codigoEnEscena;
        if (codigo == null) return;
        if (codigo.Length == 0) DesactivarTodo();
        else if (codigo == "QOVEL") qovelGamePlay?.SetActive(true);
    }

    public void DesactivarTodo()
    {
        qovelGamePlay?.SetActive(false);
    }
}
