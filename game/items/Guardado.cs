using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Puts its object under an authored parent at set-up, at an authored local place and rotation.</summary>
public class Guardado : Component
{
    /// <summary>Authored: the new parent.</summary>
    public Transform padre;
    /// <summary>Authored: the local position under <see cref="padre"/>.</summary>
    public Vector3 posicion_local;
    /// <summary>Authored: the local rotation under <see cref="padre"/>, in degrees.</summary>
    public Vector3 rotacion_local;

    protected override void Awake()
    {
        Transform.SetParent(padre, false);
        Transform.LocalPosition = posicion_local;
        Transform.LocalEulerAngles = rotacion_local;
    }
}
