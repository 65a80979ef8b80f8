/*
 * Writes the hour when the component is enabled, not each frame: a display left on keeps its old
 * text.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The hour display: "0N:00", marked as the last hour at the fifth capture.</summary>
public sealed class UI_Hora : Component
{
    public Text texto;

    protected override void Awake() => texto = GetComponent<Text>();

    protected override void OnEnable()
    {
        var escena = EstadoEscena.estadoEscena;
        if (escena == null || texto == null) return;
        string sufijo = "";
        // Hour 5 adds the suffix: English if the manager reports 0, otherwise Spanish, also
        // without a manager.
        if (escena.ObtenerHora() == 5)
            sufijo = ManagerIdioma.managerIdioma != null && ManagerIdioma.managerIdioma.ObtenerIdioma() == 0 ? " (last hour)" : " (ultima hora)";
        texto.Color = Color.White;
        texto.Content = escena.ObtenerHoraEnTexto() + sufijo;
    }
}
