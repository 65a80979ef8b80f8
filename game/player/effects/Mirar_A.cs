using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Turns its scene object toward <see cref="objetivo"/>: every frame (<see cref="Tipo.Estatico"/>), or once and smoothly
/// when <see cref="activado"/> is set (<see cref="Tipo.Suave"/>), which also takes the player's look away and, on all
/// axes, zooms the camera in briefly.
/// </summary>
public sealed class Mirar_A : Component
{
    public enum Tipo
    {
        Estatico = 0,
        Suave = 1,
    }

    public enum Eje
    {
        X = 0,
        Y = 1,
        Z = 2,
        Todos = 3,
    }

    public FP_CameraLook look;
    public Tipo tipo = Tipo.Estatico;
    public Eje eje = Eje.Todos;
    public Transform objetivo;
    public float suavidad = 5.0f;
    public Vector3 offset;
    public Camera camara;
    /// <summary>Set to start one smooth turn.</summary>
    public bool activado;

    public const float DuracionGiro = 0.25f;
    public const float CampoZoom = 25f;
    public const float DuracionZoom = 0.5f;
    public const float CampoNormal = 60f;
    public const float DuracionVuelta = 1.0f;

    protected override void Awake()
    {
        look = SceneObject.FindFirst<FP_CameraLook>();
        camara = SceneObject.FindFirst<Camera>();
    }

    protected override void Update()
    {
        if (tipo == Tipo.Estatico)
        {
            if (objetivo != null) Transform.LookAt(objetivo.Position);
            return;
        }
        if (tipo != Tipo.Suave || !activado) return;

        if (objetivo != null)
        {
            Vector3 dir = objetivo.Position - Transform.Position;
            Quaternion r = MathUtil.LookRotation(dir, Vector3.UnitY);
            switch (eje)
            {
                case Eje.X:
                case Eje.Y:
                case Eje.Z:
                    Vector3 e = MathUtil.ToEuler(r);
                    float a = eje == Eje.X ? e.X : eje == Eje.Y ? e.Y : e.Z;
                    StartRoutine(girar_eje(a, DuracionGiro));
                    break;
                case Eje.Todos:
                    StartRoutine(girar(r, DuracionGiro));
                    if (camara != null) StartRoutine(cambiar_campo(CampoZoom, DuracionZoom, true));
                    break;
            }
        }
        if (look != null) look.Enabled = false;
        activado = false;
    }

    /// <summary>The full turn: at each physics step, a step of the way toward <paramref name="r"/> by the elapsed share.</summary>
    private IEnumerator<Wait> girar(Quaternion r, float duracion)
    {
        float inicio = Time.FixedElapsed;
        while (true)
        {
            yield return Wait.PhysicsStep;
            float t = (Time.FixedElapsed - inicio) / duracion;
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, r, MathUtil.Clamp01(t));
            if (t >= 1f) yield break;
        }
    }

    /// <summary>The single-axis turn: only the Euler angle of <see cref="eje"/> moves toward <paramref name="angulo"/>.</summary>
    private IEnumerator<Wait> girar_eje(float angulo, float duracion)
    {
        float inicio = Time.FixedElapsed;
        while (true)
        {
            yield return Wait.PhysicsStep;
            float t = (Time.FixedElapsed - inicio) / duracion;
            Vector3 actual = Transform.EulerAngles;
            Vector3 meta = actual;
            if (eje == Eje.X) meta.X = angulo;
            else if (eje == Eje.Y) meta.Y = angulo;
            else meta.Z = angulo;
            Transform.EulerAngles = VectorSlerp.Slerp(actual, meta, MathUtil.Clamp01(t));
            if (t >= 1f) yield break;
        }
    }

    /// <summary>Moves the camera's field of view to <paramref name="valor"/>; the zoom of a capture then goes back to 60.</summary>
    private IEnumerator<Wait> cambiar_campo(float valor, float duracion, bool seguir)
    {
        float f0 = camara.FieldOfView;
        float inicio = Time.FixedElapsed;
        while (true)
        {
            yield return Wait.PhysicsStep;
            float t = (Time.FixedElapsed - inicio) / duracion;
            if (t >= 1f) break;
            camara.FieldOfView = f0 + (valor - f0) * t;
        }
        camara.FieldOfView = valor;
        if (seguir) yield return Wait.For(StartRoutine(cambiar_campo(CampoNormal, DuracionVuelta, false)));
    }
}
