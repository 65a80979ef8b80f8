namespace SixthHour.Game;

/// <summary>
/// The store pages the menu opens. They are configuration: the environment variables SIXTHHOUR_STORE_GAME and
/// SIXTHHOUR_STORE_MAKER replace them (only absolute http(s) addresses are ever opened).
/// </summary>
public static class DireccionesDeTienda
{
    public static string Juego => Environment.GetEnvironmentVariable("SIXTHHOUR_STORE_GAME") ?? "https://store.example.org/sixthhour";
    public static string Autor => Environment.GetEnvironmentVariable("SIXTHHOUR_STORE_MAKER") ?? "https://store.example.org/sixthhour-makers";
}
