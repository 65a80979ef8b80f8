using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The settings slider for the look sensitivity, kept in the data store under "s".</summary>
public sealed class Sensibilidad : Component
{
    public const string Clave = "s";

    public Slider slider;
    public FP_CameraLook cameraLook;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        cameraLook = SceneObject.FindFirst<FP_CameraLook>(true);
    }

    protected override void OnEnable()
    {
        if (slider == null || cameraLook == null) return;
        float guardada = CentroDeDatos.CargarFloat(Clave);
        if (guardada == 0f)
        {
            // Nothing stored yet: the current sensitivity becomes the stored one.
            slider.Value = cameraLook.LookSensitivity;
            CentroDeDatos.GuardarFloat(Clave, cameraLook.LookSensitivity);
        }
        else
        {
            slider.Value = guardada;
            cameraLook.LookSensitivity = guardada;
        }
    }

    /// <summary>The slider moved: the new sensitivity applies at once and is stored.</summary>
    public void AsignarValor()
    {
        if (slider == null || cameraLook == null) return;
        cameraLook.LookSensitivity = slider.Value;
        CentroDeDatos.GuardarFloat(Clave, slider.Value);
    }
}
