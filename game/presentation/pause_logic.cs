using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The pause screen: the camera blurs, then the HUD gives way to the pause panel and game time stops.</summary>
public sealed class pause_logic : Component
{
    public Animator cam;
    public SceneObject canvas;
    public SceneObject pause;

    public void Pause()
    {
        cam?.Play("blur_up");
        Invoke("rr", 0.8f);
    }

    public void rr()
    {
        canvas.SetActive(false);
        pause.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Play()
    {
        // Resuming before the blur has finished must not pause the game a moment later.
        CancelInvoke("rr");
        Time.TimeScale = 1f;
        canvas.SetActive(true);
        pause.SetActive(false);
        cam?.Play("blur_down");
    }
}
