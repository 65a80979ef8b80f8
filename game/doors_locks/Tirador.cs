using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// A handle: a drawer, a small cupboard door or a piece of furniture that slides aside. It opens once, for good.
/// Whatever lies inside (the element on its first child) is out of the view's sight until it opens.
/// </summary>
public class Tirador : Elemento
{
    public enum Tipo
    {
        Cajon = 0,
        Puerta = 1,
        Pasadiso = 2,
        Otro = 3,
    }

    /// <summary>Authored: decides the opening sound.</summary>
    public Tipo tipo;
    /// <summary>On the own object, else the nearest parent; plays "Abrir".</summary>
    public Animator animator;
    public bool esta_abierto;
    /// <summary>The item kept inside: the element on the first child, if there is a child.</summary>
    public Elemento objeto_guardado;

    protected override void Awake()
    {
        base.Awake();
        animator = GetComponentInParent<Animator>();
    }

    protected override void Start()
    {
        base.Start();
        asignar_accion(Accion.Agarrar, true);
        if (Transform.ChildCount > 0)
        {
            objeto_guardado = Transform.GetChild(0).SceneObject.GetComponent<Elemento>();
            // Out of the view's layers: the item cannot be taken through the closed drawer.
            objeto_guardado?.asignar_accion(Accion.SinAccion, true);
        }
    }

    /// <summary>Opens the handle the first time; an open one does nothing more.</summary>
    public override void accion_general()
    {
        if (!esta_abierto) abrir();
    }

    public void abrir()
    {
        objeto_guardado?.asignar_accion(Accion.Agarrar, true);
        animator?.Play("Abrir");
        esta_abierto = true;
        asignar_accion(Accion.SinAccion, true);
        var bank = Sonidos.sonidos;
        if (bank == null) return;
        switch (tipo)
        {
            case Tipo.Cajon:
                Sonar(bank.abrir_cajon, 0.5f);
                break;
            case Tipo.Puerta:
                Sonar(Sonidos.Aleatorio(bank.abrir_puerta_pequeña), 0.4f);
                break;
            case Tipo.Pasadiso:
                Sonar(bank.arrastrar_mueble, 0.15f);
                break;
        }
    }

    private void Sonar(AudioClip clip, float volumen)
    {
        if (clip != null) AudioSource.PlayClipAtPoint(clip, Transform.Position, volumen);
    }
}
