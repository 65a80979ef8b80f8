using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The pause key of the desktop: Escape pauses the game, and resumes it while paused.</summary>
public sealed class TeclaPausa : Component
{
    public pause_logic pausa;
    public string tecla = "escape";

    protected override void Update()
    {
        if (!Input.GetKeyDown(tecla) || pausa == null) return;
        if (Time.TimeScale == 0f || pausa.pause.ActiveSelf) pausa.Play();
        else if (!pausa.IsInvoking("rr")) pausa.Pause();
    }
}
