namespace SixthHour.Game;

/// <summary>The countdown the three timers share: it runs down with game time and fires once when it has run out.</summary>
internal struct CuentaAtras
{
    private bool disparada;

    /// <summary>Takes <paramref name="dt"/> off <paramref name="timer"/>; true on the one frame the time runs out.</summary>
    public bool Avanzar(ref float timer, float dt)
    {
        if (disparada) return false;
        timer -= dt;
        if (timer > 0f) return false;
        disparada = true;
        return true;
    }
}
