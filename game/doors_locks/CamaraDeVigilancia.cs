using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A surveillance camera (only its broken flag so far).</summary>
public class CamaraDeVigilancia : Elemento
{
    /// <summary>The camera is broken and no longer watches its zone.</summary>
    public bool rota;
}
