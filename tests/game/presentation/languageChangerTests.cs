/*
 * Checks languageChanger, which keeps languageGlobal and two highlight objects in line with the
 * stored "language" setting, 0 for English and 1 for Russian. The tests change the language, step
 * the host and then read the highlights. They also cover its lifetime: it outlives a scene load
 * until a scene with its own switch replaces it.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class languageChangerTests
{
    private static languageChanger Switch(out SceneObject eng, out SceneObject rus)
    {
        // Locals are needed because a lambda cannot capture out parameters.
        var e = new SceneObject("engBloom");
        var r = new SceneObject("rusBloom");
        eng = e; rus = r;
        return new SceneObject("languageManager").AddComponent<languageChanger>(c => { c.engBloom = e; c.rusBloom = r; });
    }

    [Fact]
    public void WithoutAStoredLanguage_EnglishIsSelected_AndTheButtonsSwitchAndStore()
    {
        SceneObject eng = null, rus = null;
        languageChanger lc = null;
        using var host = new HeadlessHost();
        host.LoadScene(s => lc = Switch(out eng, out rus));
        // The highlights start the wrong way round, so the asserts after the step prove that the
        // component set them.
        rus.SetActive(true);
        eng.SetActive(false);
        host.Step();
        Assert.Equal(0, lc.languageGlobal);
        Assert.True(eng.ActiveSelf);
        Assert.False(rus.ActiveSelf);

        lc.Russian();
        host.Step();
        Assert.Equal(1, lc.languageGlobal);
        Assert.Equal(1, Settings.GetInt("language"));
        Assert.False(eng.ActiveSelf);
        Assert.True(rus.ActiveSelf);

        // A value the switch does not know leaves the highlights alone.
        Settings.SetInt("language", 5);
        host.Step();
        Assert.True(rus.ActiveSelf);
        Assert.False(eng.ActiveSelf);

        lc.English();
        host.Step();
        Assert.Equal((0, true, false), (lc.languageGlobal, eng.ActiveSelf, rus.ActiveSelf));
    }

    [Fact]
    public void Switch_SurvivesSceneLoads_AndALaterSceneSwitchTakesOver()
    {
        SceneObject eng1 = null, rus1 = null, eng2 = null, rus2 = null;
        languageChanger first = null, second = null;
        var build = new BuildList()
            .Add("Menu", s => first = Switch(out eng1, out rus1))
            .Add("Menu2", s => second = Switch(out eng2, out rus2))
            .Add("Scene", s => new SceneObject("suelo"));
        using var host = new HeadlessHost(build);
        host.Load("Menu");
        host.Step();
        // Stores 1 before the menu is left; the second switch must later come up with this choice.
        first.Russian();
        host.Load("Scene");
        host.Step();
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, first.languageGlobal);
        Assert.Same(first, SceneObject.Find("languageManager").GetComponent<languageChanger>());

        host.Load("Menu2");
        host.Step();
        Assert.True(first.IsDestroyed);
        // Russian was never called on this instance, so the 1 comes from the earlier choice.
        Assert.Equal(1, second.languageGlobal);
        Assert.True(rus2.ActiveSelf);
        Assert.False(eng2.ActiveSelf);
        Assert.Single(SceneObject.FindAll<languageChanger>(true));
    }
}
