namespace SixthHour.Engine;

/// <summary>
/// The 32 layers by number and name. Numbers 0 to 7 are the engine's own; the game's layers follow.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private static readonly string[] names = new string[32];
    private static readonly Dictionary<string, int> byName = new();

    static Layers()
    {
        Define(0, "Default");
        Define(1, "TransparentFX");
        Define(2, "Ignore Raycast");
        Define(4, "Water");
        Define(5, "UI");
        string[] game =
        {
            "Elemento", "ElementoConColision", "Hueso", "RealTimeLight", "Estatico", "EstaticoLigeroAlSonido",
            "Techo", "PisoAgente", "PisoAgenteFantasma", "Jugador", "Fantasma",
        };
        for (int i = 0; i < game.Length; i++) Define(8 + i, game[i]);
    }

    private static void Define(int index, string name)
    {
        names[index] = name;
        byName[name] = index;
    }

    /// <summary>The layer number of a name.</summary>
    /// <exception cref="ArgumentException">No layer has that name.</exception>
    public static int IndexOf(string name) =>
        byName.TryGetValue(name, out int i) ? i : throw new ArgumentException($"No layer is named \"{name}\".", nameof(name));

    /// <summary>The layer number of a name, or -1.</summary>
    public static int NameToLayer(string name) => byName.TryGetValue(name, out int i) ? i : -1;

    public static string NameOf(int index) => index is >= 0 and < 32 ? names[index] ?? "" : "";

    /// <summary>A bit mask with one bit per named layer.</summary>
    /// <exception cref="ArgumentException">A name is not a layer.</exception>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) mask |= 1 << IndexOf(n);
        return mask;
    }

    /// <summary>Every layer.</summary>
    public const int All = ~0;
}
