using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Copies a target's position and/or rotation when an authored event calls <see cref="Copiar"/>.</summary>
public sealed class Posicionar : Component
{
    public Transform objetivo;
    public bool copiarPosicion;
    public bool copiarRotacion;

    public void Copiar()
    {
        if (objetivo == null) return;
        if (copiarPosicion) Transform.Position = objetivo.Position;
        if (copiarRotacion) Transform.Rotation = objetivo.Rotation;
    }
}
