namespace SixthHour.Engine;

/// <summary>
/// Pictures made by code for surfaces of the house: checker, noise, wood grain, floor planks, plaster, tiles,
/// bricks and striped wallpaper. The same arguments and seed always give the same pixels. Sides should be
/// powers of two (64 to 512) so the picture repeats without a seam.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>Squares of two colours, <paramref name="cells"/> per side.</summary>
    public static Texture2D Checker(int size, int cells, Color a, Color b)
    {
        var t = new Texture2D(size, size) { Name = "Checker" };
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? a : b);
        t.Apply();
        return t;
    }

    /// <summary>Smooth value noise between two colours, <paramref name="scale"/> blobs per side, a few octaves.</summary>
    public static Texture2D Noise(int size, Color a, Color b, float scale = 8f, int seed = 1, int octaves = 4)
    {
        var t = new Texture2D(size, size) { Name = "Noise" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t.SetPixel(x, y, Color.Lerp(a, b, Fbm(x / (float)size, y / (float)size, scale, seed, octaves)));
        t.Apply();
        return t;
    }

    /// <summary>Wood grain: wavy lengthwise fibres and rings between a dark and a light brown.</summary>
    public static Texture2D Wood(int size, Color dark, Color light, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Wood" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float warp = Fbm(u, v, 4, seed, 3) * 3f;
                float rings = 0.5f + 0.5f * MathF.Sin((u * 14f + warp) * MathF.PI * 2f);
                float fibres = Fbm(u, v * 0.1f, 64, seed + 7, 2);
                float k = MathUtil.Clamp01(rings * 0.55f + fibres * 0.45f);
                t.SetPixel(x, y, Color.Lerp(dark, light, k));
            }
        t.Apply();
        return t;
    }

    /// <summary>Floor boards: <paramref name="boards"/> planks across, each with its own shade and grain, dark seams between.</summary>
    public static Texture2D Planks(int size, Color dark, Color light, int boards = 4, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Planks" };
        int width = Math.Max(2, size / Math.Max(1, boards));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int board = x / width;
                // One butt joint per board across the picture, staggered from board to board.
                int joint = (int)(Hash(board, 0, seed) * size);
                int seg = y >= joint ? 1 : 0;
                float shade = 0.85f + 0.2f * Hash(board, seg, seed + 3);
                float u = x / (float)size, v = y / (float)size;
                float grain = Fbm(u * 0.5f + board * 0.37f, v * 0.08f + seg * 0.5f, 48, seed + 11, 2);
                float knots = Fbm(u, v, 6, seed + 17, 2);
                var c = Color.Lerp(dark, light, MathUtil.Clamp01(grain * 0.7f + knots * 0.2f + 0.1f)) * shade;
                int inBoard = x % width;
                if (inBoard == 0 || inBoard == width - 1 || Math.Abs(y - joint) < 1) c = dark * 0.5f;
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Plaster: a wall colour with soft mottling, fine grit and a few darker stains.</summary>
    public static Texture2D Plaster(int size, Color wall, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Plaster" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = x / (float)size, v = y / (float)size;
                float mottle = Fbm(u, v, 6, seed, 4);
                float grit = Hash(x, y, seed + 5);
                float stain = MathUtil.Clamp01((Fbm(u, v, 3, seed + 9, 3) - 0.62f) * 4f);
                float k = 0.86f + 0.12f * mottle + 0.05f * (grit - 0.5f) - 0.22f * stain;
                var c = wall * k;
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Square tiles, <paramref name="tiles"/> per side, with grout lines and a little variation between tiles.</summary>
    public static Texture2D Tiles(int size, int tiles, Color tile, Color grout, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Tiles" };
        int cell = Math.Max(4, size / Math.Max(1, tiles));
        int line = Math.Max(1, cell / 16);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = x / cell, cy = y / cell;
                bool isGrout = x % cell < line || y % cell < line;
                float shade = 0.9f + 0.15f * Hash(cx, cy, seed) + 0.05f * (Hash(x, y, seed + 1) - 0.5f);
                var c = isGrout ? grout : tile * shade;
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Bricks in running bond, <paramref name="rows"/> courses per side, with mortar.</summary>
    public static Texture2D Bricks(int size, int rows, Color brick, Color mortar, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Bricks" };
        int h = Math.Max(4, size / Math.Max(1, rows));
        int w = h * 2;
        int line = Math.Max(1, h / 8);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int row = y / h;
                int xs = x + (row & 1) * (w / 2);
                int col = xs / w;
                bool isMortar = y % h < line || xs % w < line;
                float shade = 0.8f + 0.3f * Hash(col, row, seed) + 0.08f * (Fbm(x / (float)size, y / (float)size, 32, seed, 2) - 0.5f);
                var c = isMortar ? mortar : brick * shade;
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    /// <summary>Old striped wallpaper: vertical bands of two colours, faded unevenly.</summary>
    public static Texture2D Wallpaper(int size, int stripes, Color a, Color b, int seed = 1)
    {
        var t = new Texture2D(size, size) { Name = "Wallpaper" };
        int w = Math.Max(2, size / Math.Max(1, stripes * 2));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = (x / w & 1) == 0 ? a : b;
                float fade = 0.85f + 0.15f * Fbm(x / (float)size, y / (float)size, 5, seed, 3);
                c *= fade;
                c.A = 1f;
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }

    // ---- noise ----

    /// <summary>A number in [0, 1) fixed by two integers and a seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    /// <summary>Value noise at (u, v) with <paramref name="period"/> cells per unit, repeating every unit.</summary>
    public static float ValueNoise(float u, float v, float period, int seed)
    {
        int p = Math.Max(1, (int)period);
        float x = u * p, y = v * p;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(Mod(x0, p), Mod(y0, p), seed), b = Hash(Mod(x0 + 1, p), Mod(y0, p), seed);
        float c = Hash(Mod(x0, p), Mod(y0 + 1, p), seed), d = Hash(Mod(x0 + 1, p), Mod(y0 + 1, p), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Octaves of value noise, in [0, 1].</summary>
    public static float Fbm(float u, float v, float period, int seed, int octaves)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * ValueNoise(u, v, period, seed + o * 31);
            norm += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return norm > 0 ? sum / norm : 0;
    }

    private static int Mod(int a, int m) { int r = a % m; return r < 0 ? r + m : r; }
}
