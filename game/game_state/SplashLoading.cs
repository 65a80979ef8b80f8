/*
 * Start runs a routine that begins loading the scene at index 1, then once per frame copies the
 * load's progress to whichever of the slider and text is set, until the load reports done.
 */
using System.Globalization;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The splash screen: loads the menu in the background with a progress bar and a percentage.</summary>
public sealed class SplashLoading : Component
{
    public SceneObject Loading;
    public Slider slider;
    public Text ProgressText;

    private int sceneIndex = 1;

    protected override void Start() => StartRoutine(LoadAsynchronously(sceneIndex));

    private IEnumerator<Wait> LoadAsynchronously(int index)
    {
        var carga = Scenes.LoadAsync(index);
        Loading?.SetActive(true);
        while (!carga.IsDone)
        {
            // A progress of 0.45 shows as about 50%, and anything from 0.9 up stays at 100%.
            float p = Math.Clamp(carga.Progress / 0.9f, 0f, 1f);
            Log.Trace(p.ToString(CultureInfo.InvariantCulture));
            if (slider != null) slider.Value = p;
            if (ProgressText != null) ProgressText.Content = (p * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.Frame;
        }
    }
}
