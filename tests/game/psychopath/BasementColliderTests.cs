/*
 * Drops a body onto a box with BasementCollider and reads the host's log to see that the tag
 * PuntoDetect decides whether the contact is noted.
 */
using System.Numerics;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class BasementColliderTests
{
    [Theory]
    [InlineData("PuntoDetect", true)]
    [InlineData("Untagged", false)]
    public void ABodyLandingOnIt_IsNoted_OnlyWhenItIsADetectionPoint(string tag, bool notado)
    {
        using var casa = new CasaDePrueba(o => o.Escena = _ =>
        {
            CasaDePrueba.Caja("Base", new Vector3(-10f, 0.5f, 10f), new Vector3(2f, 1f, 2f)).AddComponent<BasementCollider>();
            var punto = new SceneObject("Punto") { Tag = tag };
            // The box's top is at 1 m and the body's underside at 1.85 m, a fall of 0.85 m that
            // 1.5 s amply covers.
            punto.Transform.Position = new Vector3(-10f, 2f, 10f);
            punto.AddComponent<Rigidbody>();
            punto.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.3f, 0.3f, 0.3f));
        });
        casa.Avanzar(1.5f);
        Assert.Equal(notado, casa.Host.LogLines.Contains("Do something else here"));
        int i = casa.Host.LogLines.IndexOf("Do something else here");
        if (notado) Assert.Equal("collided", casa.Host.LogLines[i + 1]);
    }
}
