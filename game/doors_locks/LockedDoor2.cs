namespace SixthHour.Game;

/// <summary>The door locked by <see cref="LlaveLocked2"/>.</summary>
public class LockedDoor2 : PuertaConLlave<LlaveLocked2>
{
}
