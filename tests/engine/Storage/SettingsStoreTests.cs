/*
 * Checks that settings last from one engine run to the next and that bad data yields fallbacks
 * rather than a failure. Settings is static and works on the store of the running host, so a host
 * must be alive around each call. Tests that look at the file pass a fresh temp folder to the host
 * and delete it at the end.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Storage;

public class SettingsStoreTests
{
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "sixthhour-settings-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Values_SurviveARestart_OfTheEngine()
    {
        string folder = NewFolder();
        try
        {
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                Settings.SetInt("hint", 1);
                Settings.SetFloat("sens", 2.5f);
                Settings.SetString("language", "es");
                host.Step(); // written at the end of the frame
            }
            // The first host is disposed by now, so these values can come only from the file in
            // the shared folder.
            using (new HeadlessHost(dataFolder: folder))
            {
                Assert.Equal(1, Settings.GetInt("hint"));
                Assert.Equal(2.5f, Settings.GetFloat("sens"));
                Assert.Equal("es", Settings.GetString("language"));
                Assert.Equal(7, Settings.GetInt("missing", 7));
                Assert.False(File.Exists(Path.Combine(folder, SettingsStore.FileName + ".tmp")));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The cases are an empty file, JSON cut off in the middle, valid JSON whose root is an array
    /// instead of an object, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"hint\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void UnreadableFile_ReadsAsEmpty_AndIsLogged(string content)
    {
        string folder = NewFolder();
        // The bad file must be in place before the host starts.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, SettingsStore.FileName), content);
        try
        {
            using var host = new HeadlessHost(dataFolder: folder);
            Assert.Equal(0, Settings.GetInt("hint"));
            Assert.Contains(host.LogLines, l => l.Contains("could not be read"));
            Settings.SetInt("hint", 3);
            // Save writes at once, with no frame step, and the store stays usable after the failed
            // read.
            Settings.Save();
            Assert.Contains("\"hint\": 3", File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void WrongKindOfValue_ReadsAsTheFallback()
    {
        using var host = new HeadlessHost();
        // A stored string is not parsed as a number: GetInt returns the caller's fallback, 5. NaN
        // is refused when set, before it can reach the file.
        Settings.SetString("n", "three");
        Assert.Equal(5, Settings.GetInt("n", 5));
        Assert.Throws<ArgumentException>(() => Settings.SetFloat("f", float.NaN));
    }
}
