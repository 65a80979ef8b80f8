namespace SixthHour.Game;

/// <summary>The door locked by <see cref="LlaveLocked"/>.</summary>
public class LockedDoor : PuertaConLlave<LlaveLocked>
{
}
