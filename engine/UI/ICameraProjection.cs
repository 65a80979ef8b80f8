using System.Numerics;

namespace SixthHour.Engine;

/// <summary>
/// What the UI needs of a camera: the ray through a screen point and the screen point of a world point.
/// A camera component implements it; a plain component without it is treated as a 60-degree perspective camera
/// looking along its transform's forward axis (see <see cref="RectTransformUtility"/>).
/// </summary>
public interface ICameraProjection
{
    /// <summary>The ray from the camera through a screen point (pixels from the bottom-left corner).</summary>
    void ScreenPointToRay(Vector2 screenPoint, out Vector3 origin, out Vector3 direction);
    /// <summary>The screen point of a world point; Z is the distance in front of the camera (negative behind it).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; }
    float NearClipPlane { get; }
}
