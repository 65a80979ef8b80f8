using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Lets authored animation events switch off an animation controller and recolour a material.</summary>
public class EventosAnimacion : Component
{
    public Animator animator;
    public Material material;
    public Color[] colores;

    public void desactivar_animator()
    {
        if (animator != null) animator.Enabled = false;
    }

    public void cambiar_color_material(int index)
    {
        if (material == null || colores == null || (uint)index >= (uint)colores.Length) return;
        material.Color = colores[index];
    }
}
