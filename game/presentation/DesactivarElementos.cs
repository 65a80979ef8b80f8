using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A diagnostic button: pressed, it switches the drawing of every mesh renderer of the scene, or strips their materials.</summary>
public sealed class DesactivarElementos : Component, IPointerDownHandler
{
    public enum Tipo
    {
        Tipo1 = 0,
        Tipo2 = 1,
    }

    public Tipo tipo;
    public List<MeshRenderer> render = new();

    protected override void Start()
    {
        foreach (var o in Scenes.Active.Objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var r = o.GetComponent<MeshRenderer>();
            if (r != null) render.Add(r);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        switch (tipo)
        {
            case Tipo.Tipo1:
                foreach (var r in render) r.Enabled = !r.Enabled;
                break;
            case Tipo.Tipo2:
                foreach (var r in render) r.Materials = Array.Empty<Material>();
                break;
        }
    }
}
