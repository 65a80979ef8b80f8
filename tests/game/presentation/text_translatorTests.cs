/*
 * Checks text_translator, which uses the language number of the scene's languageChanger as an
 * index into its own text array and writes that entry to the Text beside it. The tests step the
 * host after each change, then compare the shown content.
 */
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.Presentation;

public class text_translatorTests
{
    /// <summary>
    /// "authored" marks a Text the translator has not written to, so a test can tell an untouched
    /// one from a translated one.
    /// </summary>
    private static Text Translated(string name, params string[] texts)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>(x => x.Content = "authored");
        o.AddComponent<text_translator>(x => x.text = texts);
        return t;
    }

    [Fact]
    public void Texts_FollowTheSwitch_FromIndexZero_WhenNothingIsStored()
    {
        Text a = null, b = null;
        languageChanger lc = null;
        var build = new BuildList()
            .Add("Menu", s =>
            {
                lc = new SceneObject("languageManager").AddComponent<languageChanger>();
                a = Translated("titulo", "Start", "Старт");
                b = Translated("salir", "Exit", "Выход");
            })
            .Add("Scene", s => b = Translated("msg", "Day 1", "День 1"));
        using var host = new HeadlessHost(build);
        host.Load("Menu");
        host.Step();
        Assert.Equal(("Start", "Exit"), (a.Content, b.Content));

        lc.Russian();
        host.Step();
        Assert.Equal(("Старт", "Выход"), (a.Content, b.Content));
        Assert.Equal(1, a.GetComponent<text_translator>().language_Code);

        // The switch came along to the next scene.
        host.Load("Scene");
        host.Step();
        Assert.Equal("День 1", b.Content);
    }

    [Fact]
    public void WithoutTheSwitch_OrAnEntryForTheLanguage_TheTextStaysAsItIs()
    {
        Text lone = null, shortOne = null;
        using var host = new HeadlessHost();
        // Russian is stored, yet the first scene has no switch, so the stored number alone must
        // not translate anything.
        Settings.SetInt("language", 1);
        host.LoadScene(s => lone = Translated("solo", "Hello", "Привет"));
        host.Step(2);
        Assert.Equal("authored", lone.Content);

        host.LoadScene(s =>
        {
            new SceneObject("languageManager").AddComponent<languageChanger>();
            // The setting is still 1 here, while the array has only index 0, so there is no entry
            // to write.
            shortOne = Translated("corto", "Only English");
        });
        host.Step(2);
        Assert.Equal("authored", shortOne.Content);
    }
}
