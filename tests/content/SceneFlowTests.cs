/*
 * Follows the scene changes from splash to house and from exit back to options, pressing the real
 * buttons and reading Scenes.Active. The hosts run at 0.05 s a frame, so a simulated second costs
 * 20 frames. A change of scene takes effect in later frames, which is why each press or load is
 * followed by steps or by RunUntil with a time limit.
 */
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Content;

/// <summary>The authored scenes load, and lead from one to the next as a player would go through them.</summary>
public class SceneFlowTests
{
    [Fact]
    public void FromTheSplash_ThroughTheMenuAndOptions_IntoTheIntroAndTheHouse()
    {
        using var host = new HeadlessHost(ContentBuildList.Create()) { FrameTime = 0.05f };
        host.Load(0);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == MenuScene.SceneName, 5f));
        host.Step();
        var continueButton = SceneObject.Find("Continue").GetComponent<Button>();
        continueButton.Press();
        host.Step();
        SceneObject.Find("Play").GetComponent<Button>().Press();
        host.Step(2);
        Assert.Equal(OptionsScene.SceneName, Scenes.Active.Name);
        host.Step();
        var options = SceneObject.FindFirst<OpcionesDeJuego>();
        // The controls are set before Start is pressed, since the press is what carries their
        // values into EstadoJuego.
        options.dificultad.Value = (int)EstadoJuego.Dificultad.Normal;
        options.practica.IsOn = true;
        SceneObject.Find("Start").GetComponent<Button>().Press();
        host.Step(2);
        Assert.Equal(IntroScene.SceneName, Scenes.Active.Name);
        // Read with the intro already active, so this also proves that the choices outlive the
        // options scene.
        Assert.Equal(EstadoJuego.Dificultad.Normal, EstadoJuego.estadoJuego.dificultad);
        Assert.True(EstadoJuego.estadoJuego.modoPractica);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == HouseScene.SceneName, IntroScene.Length + 1f));
        Assert.True(Time.Elapsed > IntroScene.Length);
    }

    [Fact]
    public void SkippingTheIntro_EntersTheHouseSoon()
    {
        using var host = new HeadlessHost(ContentBuildList.Create()) { FrameTime = 0.05f };
        host.Load(IntroScene.SceneName);
        host.Step(10);
        SceneObject.FindFirst<UI_Saltar>().OnPointerDown(null);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == HouseScene.SceneName, 2f));
        // Ten frames take 0.5 s and the wait at most 2 s, so about 2.5 s is the longest a passing
        // run should need.
        Assert.True(Time.Elapsed < 3f);
    }

    [Fact]
    public void ExitScene_ShowsItsPoster_ThenReturnsToTheOptions()
    {
        using var host = new HeadlessHost(ContentBuildList.Create()) { FrameTime = 0.05f };
        host.Load(ExitScene.SceneName);
        // With the 7 s spent here, the return to the options must come within 13 s of loading.
        host.AdvanceSeconds(7f);
        Assert.True(SceneObject.Find("Poster")?.ActiveSelf == true);
        Assert.True(host.RunUntil(() => Scenes.Active.Name == OptionsScene.SceneName, 6f));
    }
}
