using System.Numerics;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>A bone of the psychopath's rag doll (only the rag-doll switch so far).</summary>
public class Hueso : Elemento
{
    public enum Tipo
    {
        Agarrable = 0,
        No_Agarrable = 1,
    }

    public Tipo tipo;
    public Psicopata psicopata;
    public Rigidbody rb;
    public Collider cl;
    /// <summary>The bone's local rotation in degrees at the start step; put back when he recovers.</summary>
    public Vector3 rotacion;

    protected override void Awake()
    {
        base.Awake();
        psicopata = SceneObject.FindFirst<Psicopata>(true);
        rb = GetComponent<Rigidbody>();
        cl = GetComponent<Collider>();
    }

    protected override void Start()
    {
        base.Start();
        rotacion = Transform.LocalEulerAngles;
    }

    /// <summary>Rag doll on (simulated, with gravity) or off (kinematic, back in its start rotation).</summary>
    public void ragdoll(bool estado)
    {
        rb.IsKinematic = !estado;
        rb.UseGravity = estado;
        if (!estado) Transform.LocalEulerAngles = rotacion;
    }
}
