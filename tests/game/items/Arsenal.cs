using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Items;

/// <summary>
/// What the weapon and tool tests add to the test room while it is built: the camera's audio source, the clips the
/// weapons and tools play, the shotgun's shot state, the blowpipe's firing component on its hand model, the exit
/// door (when the room has none) and the wake-up warning.
/// </summary>
internal static class Arsenal
{
    public sealed class Piezas
    {
        public AudioSource FuenteCamara;
        public Bambu BambuDeMano;
        public AvisoPsicopataDespierte Aviso;
        public Text TextoAviso;
        public PuertaFinal Puerta;
    }

    public static Piezas Preparar(Habitacion x)
    {
        var p = new Piezas();
        p.FuenteCamara = x.Camara.SceneObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        var s = x.Sonidos;
        s.escopeta_disparo = AudioClip.Tone("escopeta_disparo", 300, 5f);
        s.escopeta_recarga = AudioClip.Tone("escopeta_recarga", 310, 5f);
        s.destruir_camara = AudioClip.Tone("destruir_camara", 320, 5f);
        s.lanzar_dardo = AudioClip.Tone("lanzar_dardo", 330, 5f);
        s.cortar = AudioClip.Tone("cortar", 340, 5f);
        s.caja_rompiendose = AudioClip.Tone("caja_rompiendose", 350, 5f);
        Animador(x, 9).Controller.AddState("D_Escopeta");
        p.BambuDeMano = x.Manos.Transform.GetChild(0).SceneObject.AddComponent<Bambu>();
        p.Puerta = SceneObject.FindFirst<PuertaFinal>(true) ?? new SceneObject("PuertaFinal").AddComponent<PuertaFinal>();
        var canvas = new SceneObject("CanvasAviso").AddComponent<Canvas>();
        var texto = new SceneObject("TextoAviso", canvas.Transform);
        p.TextoAviso = texto.AddComponent<Text>();
        texto.SetActive(false);
        p.Aviso = new SceneObject("Aviso").AddComponent<AvisoPsicopataDespierte>(a => a.texto = p.TextoAviso);
        return p;
    }

    /// <summary>The animator of the hand model at <paramref name="indice"/>.</summary>
    public static Animator Animador(Habitacion x, int indice) =>
        x.Manos.Transform.GetChild(indice).SceneObject.GetComponentInChildren<Animator>(true);

    /// <summary>Turns the camera to <paramref name="e"/>, checks the view finds it and presses "e".</summary>
    public static void Tomar(Habitacion h, Elemento e)
    {
        h.Camara.Transform.LookAt(e.Transform.Position);
        h.Step();
        Assert.Same(e, h.Vista.elemento_en_vista);
        h.Tecla("e");
    }

    /// <summary>A bone of the psychopath's body: a box tagged "Hueso" on the layer "Hueso", held still.</summary>
    public static Hueso Hueso(Vector3 centro, Vector3 tamano)
    {
        var o = Habitacion.Caja("hueso", centro, tamano, "Hueso");
        o.Tag = "Hueso";
        o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
        return o.AddComponent<Hueso>();
    }
}
