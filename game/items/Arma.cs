namespace SixthHour.Game;

/// <summary>A carried object that can be fired while it is loaded.</summary>
public class Arma : Objeto
{
    /// <summary>Loaded.</summary>
    public bool cargada;

    /// <summary>Fires the weapon; the fire controls call it on the weapon in the hands.</summary>
    public virtual void disparar()
    {
    }
}
