/*
 * Checks that Activar reveals the warning panel and fills it with the psychopath's faint time.
 * Without a language manager, or with "en", the sentence is English; the other codes tried, "es"
 * and "fr", give Spanish.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Psychopath;

public class AvisoPsicopataDespierteTests
{
    [Theory]
    [InlineData(null, 20f, "You have 20 seconds until the psychopath wakes up")]
    [InlineData("en", 7.5f, "You have 7.5 seconds until the psychopath wakes up")]
    [InlineData("es", 20f, "Tienes 20 segundos antes que el psicópata despierte")]
    [InlineData("fr", 12f, "Tienes 12 segundos antes que el psicópata despierte")]
    public void Activar_ShowsTheFaintTime_InThePlayersLanguage(string idioma, float tiempo, string esperado)
    {
        Text texto = null;
        AvisoPsicopataDespierte aviso = null;
        using var casa = new CasaDePrueba(o =>
        {
            // Runs after the house sets its own values, so it replaces the default of 15.
            o.Psicopata = p => p.tiempoDormirD = tiempo;
            o.Escena = _ =>
            {
                if (idioma != null) new SceneObject("languageManager").AddComponent<ManagerIdioma>();
                var panel = new SceneObject("Aviso");
                // Hidden beforehand, so that finding it active proves Activar showed it.
                panel.SetActive(false);
                texto = panel.AddComponent<Text>();
                aviso = new SceneObject("AvisoPsicopata").AddComponent<AvisoPsicopataDespierte>(a => a.texto = texto);
            };
        });
        casa.Host.Step();
        // Set after the first step, once start-up has run, and before Activar reads it.
        if (idioma != null) ManagerIdioma.managerIdioma.idioma = idioma;

        aviso.Activar();

        Assert.True(texto.SceneObject.ActiveSelf);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), texto.Color);
        Assert.Equal(esperado, texto.Content);
        casa.Avanzar(3f);
        Assert.True(texto.SceneObject.ActiveSelf, "the warning is never hidden by the code");
    }
}
