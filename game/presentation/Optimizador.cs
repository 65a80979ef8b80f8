using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// Draws only the floor the player is on: at the start step it collects the mesh renderers under each floor's
/// authored roots and switches off all but those of floor 1. Objects stay active and simulated; only drawing changes.
/// </summary>
public sealed class Optimizador : Component
{
    public SceneObject[] objetosPiso1 = Array.Empty<SceneObject>();
    public SceneObject[] objetosPiso2 = Array.Empty<SceneObject>();
    public SceneObject[] objetosPiso3 = Array.Empty<SceneObject>();

    public List<SceneObject> objetosTotalesPiso1 = new();
    public List<SceneObject> objetosTotalesPiso2 = new();
    public List<SceneObject> objetosTotalesPiso3 = new();

    public List<MeshRenderer> mallasPiso1 = new();
    public List<MeshRenderer> mallasPiso2 = new();
    public List<MeshRenderer> mallasPiso3 = new();

    /// <summary>The floor drawn now (1 to 3); 0 before the start step.</summary>
    public int pisoActivado;

    protected override void Start()
    {
        ExtraerHijosEnUnaLista(objetosPiso1, objetosTotalesPiso1);
        ExtraerHijosEnUnaLista(objetosPiso2, objetosTotalesPiso2);
        ExtraerHijosEnUnaLista(objetosPiso3, objetosTotalesPiso3);
        ExtraerMeshRendererEnUnaLista(objetosTotalesPiso1, mallasPiso1);
        ExtraerMeshRendererEnUnaLista(objetosTotalesPiso2, mallasPiso2);
        ExtraerMeshRendererEnUnaLista(objetosTotalesPiso3, mallasPiso3);
        DesactivarMeshRenderer(mallasPiso1);
        DesactivarMeshRenderer(mallasPiso2);
        DesactivarMeshRenderer(mallasPiso3);
        ActivarPiso(1);
    }

    /// <summary>Draws floor <paramref name="piso"/> only. A value outside 1 to 3 changes no renderer but is remembered.</summary>
    public void ActivarPiso(int piso)
    {
        if (pisoActivado != piso && piso >= 1 && piso <= 3)
        {
            // The other floors go first: a renderer listed on two floors stays drawn when one of them is chosen.
            for (int otro = 1; otro <= 3; otro++)
                if (otro != piso) DesactivarMeshRenderer(Mallas(otro));
            ActivarMeshRenderer(Mallas(piso));
        }
        pisoActivado = piso;
    }

    private List<MeshRenderer> Mallas(int piso) => piso == 1 ? mallasPiso1 : piso == 2 ? mallasPiso2 : mallasPiso3;

    private static void ExtraerHijosEnUnaLista(SceneObject[] raices, List<SceneObject> lista)
    {
        foreach (var raiz in raices) ExtraerHijosEnUnaLista(raiz, lista);
    }

    /// <summary>The root, then each child followed by its own descendants (depth first).</summary>
    private static void ExtraerHijosEnUnaLista(SceneObject raiz, List<SceneObject> lista)
    {
        lista.Add(raiz);
        var t = raiz.Transform;
        for (int i = 0; i < t.ChildCount; i++) ExtraerHijosEnUnaLista(t.GetChild(i).SceneObject, lista);
    }

    private static void ExtraerMeshRendererEnUnaLista(List<SceneObject> objetos, List<MeshRenderer> mallas)
    {
        foreach (var o in objetos)
        {
            var r = o.GetComponent<MeshRenderer>();
            if (r != null) mallas.Add(r);
        }
    }

    private static void DesactivarMeshRenderer(List<MeshRenderer> lista)
    {
        for (int i = 0; i < lista.Count; i++) lista[i].Enabled = false;
    }

    private static void ActivarMeshRenderer(List<MeshRenderer> lista)
    {
        for (int i = 0; i < lista.Count; i++) lista[i].Enabled = true;
    }
}
