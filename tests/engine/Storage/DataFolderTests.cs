/*
 * Checks where the engine puts its data and how it replaces a file there. Both tests touch state
 * outside the process's own objects, an environment variable and the temp directory, and undo it
 * in a finally block.
 */
using SixthHour.Engine;

namespace SixthHour.Tests.Engine.Storage;

public class DataFolderTests
{
    [Fact]
    public void EnvironmentVariable_OverridesTheDefaultFolder()
    {
        string before = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, "/tmp/sixthhour-portable");
            Assert.Equal("/tmp/sixthhour-portable", DataFolder.Default());
            // Setting null deletes the variable, so Default falls back to its own folder.
            Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, null);
            Assert.EndsWith("SixthHour", DataFolder.Default());
        }
        finally { Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, before); }
    }

    [Fact]
    public void WriteAtomically_ReplacesTheFileWhole()
    {
        string dir = Path.Combine(Path.GetTempPath(), "sixthhour-atomic-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(dir, "a.dat");
        try
        {
            // The directory does not exist yet, so WriteAtomically has to create it. The single
            // file left after two writes shows that no temporary copy stays behind.
            DataFolder.WriteAtomically(path, new byte[] { 1, 2, 3 });
            DataFolder.WriteAtomically(path, new byte[] { 9 });
            Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
            Assert.Single(Directory.GetFiles(dir));
        }
        finally { Directory.Delete(dir, true); }
    }
}
