namespace SixthHour.Game;

/// <summary>The door locked by <see cref="LlaveLocked3"/>.</summary>
public class LockedDoor3 : PuertaConLlave<LlaveLocked3>
{
}
