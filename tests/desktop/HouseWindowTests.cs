/*
 * Takes a tool in the real house scene and compares two saved frames, one from before and one from
 * after, to see that it shows in the player's hand. The test first points the data folder variable
 * into a temporary folder of its own, then opens the window, and restores the variable when play
 * ends. Dispose deletes the folder with the shots in it.
 */
using SixthHour.Content;
using SixthHour.Content.Scenes;
using SixthHour.Desktop;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Desktop;

/// <summary>The real house in the real window: what the player sees holding a tool.</summary>
public class HouseWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "sixthhour-house-" + Guid.NewGuid().ToString("N"));

    public HouseWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // An IOException, such as a file still held open, is swallowed so that cleaning up can't
        // fail the test.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [WindowFact]
    public void HeldTool_ShowsInTheHand_AndItsIconOnTheHud()
    {
        // This is null when the variable was unset; setting null in the finally block removes it
        // again.
        string before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, Path.Combine(folder, "data"));
        try { Play(); }
        finally { Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before); }
    }

    private void Play()
    {
        using var window = new GameWindow(new DesktopOptions { Width = 800, Height = 450, Scene = HouseScene.SceneName }, ContentBuildList.Create());
        // Both settings are written before the scene loads, so its set-up already finds them.
        window.Core.Settings.SetInt("EntryPanel", 2);
        window.Core.Settings.SetInt(Pinza.clave, 2);
        window.LoadStartScene();
        for (int i = 0; i < 5; i++) window.RunFrame();
        string empty = Path.Combine(folder, "empty.png");
        window.RunFrame(empty);

        var pliers = EstadoEscena.estadoEscena.pinzas.Select(o => o.GetComponent<Pinza>()).First(p => p.SceneObject.ActiveSelf);
        pliers.accion_general();
        for (int i = 0; i < 30; i++) window.RunFrame();
        string held = Path.Combine(folder, "held.png");
        window.RunFrame(held);

        Assert.Same(pliers, Cartera.cartera.objeto_en_mano);
        Assert.True(ObjetosEnMano.pinza.ActiveInHierarchy);
        var without = new Screenshot(empty);
        var with = new Screenshot(held);
        // The tool hangs low on the right of the view: that corner changes, the left half of the view does not.
        int changedRight = 0, changedLeft = 0;
        // Every third pixel of the lower half is sampled, row 0 being the top. The right band has
        // 116 columns by 75 rows, 8700 samples.
        for (int y = 225; y < 450; y += 3)
            for (int x = 0; x < 800; x += 3)
            {
                bool changed = Math.Abs(without.Luma(x, y) - with.Luma(x, y)) > 0.05;
                if (changed && x > 450) changedRight++;
                if (changed && x < 250) changedLeft++;
            }
        Assert.True(changedRight > 100, $"{changedRight} pixels changed on the right");
        // Integer division: 101 changes on the right allow at most 24 on the left.
        Assert.True(changedLeft < changedRight / 4, $"{changedLeft} pixels changed on the left");
        string shots = Environment.GetEnvironmentVariable("SIXTHHOUR_SHOTS_DIR");
        if (!string.IsNullOrEmpty(shots)) File.Copy(held, Path.Combine(shots, "held.png"), true);
    }
}
