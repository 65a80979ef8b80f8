using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Resets every hint key, so that each hint shows again after the scene holding this has loaded.</summary>
public sealed class SkipButton : Component
{
    /// <summary>The keys and the values the reset writes, in order.</summary>
    public static readonly (string Clave, int Valor)[] Reinicio =
    {
        ("Red Key", 1), ("OkPressed", 0), ("EntryPanel", 1), ("OkPressed1", 0), ("OkPressed2", 0), ("RedKey1", 1),
        ("OkPressed3", 0), ("GunObject", 1), ("LockedKey", 1), ("GateKey", 1), ("OkPressed4", 0),
        ("HammerGrabbed", 1), ("OkPressed5", 0), ("ScissorGrabbed", 1),
    };

    protected override void Start()
    {
        foreach (var (clave, valor) in Reinicio) Settings.SetInt(clave, valor);
    }
}
