/*
 * Awake finds the Exterior, even an inactive one, and a pointer press then starts its skip
 * routine.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The intro's skip button.</summary>
public sealed class UI_Saltar : Component, IPointerDownHandler
{
    public Exterior exterior;

    protected override void Awake() => exterior = SceneObject.FindFirst<Exterior>(includeInactive: true);

    public void OnPointerDown(PointerEventData eventData) => exterior.Saltar();
}
