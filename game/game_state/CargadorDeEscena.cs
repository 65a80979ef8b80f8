using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Loads a scene when an authored animation event (or a button) asks for it.</summary>
public sealed class CargadorDeEscena : Component
{
    /// <summary>The scene to load, by name.</summary>
    public string escena;

    public void cargar_escena() => Scenes.Load(escena);
}
