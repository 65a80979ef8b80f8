using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Lets an authored animation event switch off one of a list of objects.</summary>
public class EventosObjetos : Component
{
    public SceneObject[] objetos;

    public void desactivar_objeto(int index)
    {
        if (objetos == null || (uint)index >= (uint)objetos.Length) return;
        objetos[index]?.SetActive(false);
    }
}
