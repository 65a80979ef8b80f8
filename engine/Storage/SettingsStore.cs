/*
 * Reads the whole file into a dictionary on construction and serves reads from memory. Setters and
 * deletions change only the dictionary and raise Dirty; Save writes everything back when Dirty is
 * set. File errors in loading and saving are logged instead of thrown, so the store stays usable
 * without its file.
 */
using System.Text.Json;

namespace SixthHour.Engine;

/// <summary>
/// The settings store: integers, floats and strings by key, kept in one JSON file in the data folder.
/// Changes are written at the end of the frame in which they happen (and by <see cref="Save"/>), atomically.
/// A missing or unreadable file reads as empty and is reported in the log.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Values stay as JSON elements, so their type is checked on reading, and entries of kinds
    /// without a getter, such as true or an array, survive a load and save.
    /// </summary>
    private readonly Dictionary<string, JsonElement> values = new();
    private readonly string path;
    private readonly EngineLog log;
    public bool Dirty { get; private set; }

    public SettingsStore(string folder, EngineLog log)
    {
        path = System.IO.Path.Combine(folder, FileName);
        this.log = log;
        Load();
    }

    public string FilePath => path;

    private void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // Clone detaches the value from the document, which is disposed when this block ends.
            // A repeated name keeps its last value.
            foreach (var p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.Clone();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Dirty stays false, so the unreadable file is not overwritten until a setting is
            // changed and saved.
            values.Clear();
            log.Write($"settings store {path} could not be read ({e.Message}); starting empty");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// A stored 2.5, a number beyond the int range or a string gives the fallback, just as a
    /// missing key does.
    /// </summary>
    public int GetInt(string key, int fallback = 0) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) ? (float)d : fallback;

    public string GetString(string key, string fallback = "") =>
        values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : fallback;

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));
    public void SetFloat(string key, float value)
    {
        // JSON has no number for NaN or infinity.
        if (!float.IsFinite(value)) throw new ArgumentException("A setting must be a finite number.", nameof(value));
        Set(key, JsonSerializer.SerializeToElement(value));
    }
    /// <summary>
    /// Null is stored as an empty string, so HasKey is true afterwards.
    /// </summary>
    public void SetString(string key, string value) => Set(key, JsonSerializer.SerializeToElement(value ?? ""));

    private void Set(string key, JsonElement value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
        Dirty = true;
    }

    /// <summary>
    /// Deleting a key that is not there leaves Dirty alone and causes no write.
    /// </summary>
    public void DeleteKey(string key) { if (values.Remove(key)) Dirty = true; }
    public void DeleteAll() { if (values.Count > 0) { values.Clear(); Dirty = true; } }

    /// <summary>Writes the store now if it changed.</summary>
    public void Save()
    {
        if (!Dirty) return;
        try
        {
            var bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
            DataFolder.WriteAtomically(path, bytes);
            // Cleared only after the write has succeeded, so a failed save is tried again at the
            // next call.
            Dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"settings store {path} could not be written ({e.Message})");
        }
    }
}
