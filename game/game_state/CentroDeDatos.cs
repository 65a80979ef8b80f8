using System.Buffers.Binary;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>
/// The player's small settings store: one file per key in the data folder ("key.dat"), each holding one
/// <see cref="Datos"/> record in the .NET remoting binary format (MS-NRBF). The record is written by hand and read
/// with a decoder that never creates types, so a file dropped in the data folder can only ever be data.
/// A save replaces the file atomically; a file that holds no readable record reads as if the key had never been saved.
/// </summary>
public static class CentroDeDatos
{
    public const string TipoInt = "Int";
    public const string TipoFloat = "Float";
    public const string TipoString = "String";
    public const string TipoArrayInt = "ArrayInt";
    public const string TipoTexture2D = "Texture2D";

    /// <summary>The names written into a record; a reader accepts any names as long as the members match.</summary>
    internal const string NombreBiblioteca = "SixthHour.Game";
    internal const string NombreClase = "SixthHour.Game.CentroDeDatos+Datos";

    private static readonly string[] miembros = { "datosInt", "datosFloat", "datosString", "datosArrayInt", "datosTexture2D" };

    // The last value that passed through the store, one per kind.
    private static int datosInt;
    private static float datosFloat;
    private static string datosString;
    private static int[] datosArrayInt;
    private static Texture2D[] datosTexture2D;

    /// <summary>The folder of the store's files: the running engine's data folder.</summary>
    public static string rutaArchivo => DataFolder.Path;

    // ---- saving and loading by kind ----

    public static void GuardarInt(string key, int valor) { datosInt = valor; GuardarDatos(TipoInt, key); }
    public static int CargarInt(string key) { CargarDatos(TipoInt, key); return datosInt; }

    public static void GuardarFloat(string key, float valor) { datosFloat = valor; GuardarDatos(TipoFloat, key); }
    public static float CargarFloat(string key) { CargarDatos(TipoFloat, key); return datosFloat; }

    public static void GuardarString(string key, string valor) { datosString = valor; GuardarDatos(TipoString, key); }
    public static string CargarString(string key) { CargarDatos(TipoString, key); return datosString; }

    public static void GuardarArrayInt(string key, int[] valor) { datosArrayInt = valor; GuardarDatos(TipoArrayInt, key); }
    public static int[] CargarArrayInt(string key) { CargarDatos(TipoArrayInt, key); return datosArrayInt; }

    public static void GuardarTexture2D(string key, Texture2D[] valor) { datosTexture2D = valor; GuardarDatos(TipoTexture2D, key); }
    public static Texture2D[] CargarTexture2D(string key) { CargarDatos(TipoTexture2D, key); return datosTexture2D; }

    // ---- file work ----

    /// <summary>Writes the value of kind <paramref name="tipo"/> under <paramref name="key"/>; an unknown kind writes an empty record.</summary>
    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    public static void GuardarDatos(string tipo, string key)
    {
        string ruta = RutaDe(key);
        var datos = new Datos();
        switch (tipo)
        {
            case TipoInt: datos.datosInt = datosInt; break;
            case TipoFloat: datos.datosFloat = datosFloat; break;
            case TipoString: datos.datosString = datosString; break;
            case TipoArrayInt: datos.datosArrayInt = datosArrayInt; break;
            case TipoTexture2D: datos.datosTexture2D = datosTexture2D; break;
        }
        try
        {
            DataFolder.WriteAtomically(ruta, Escribir(datos));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"data store: \"{key}\" could not be saved ({e.Message})");
        }
    }

    /// <summary>Reads the value of kind <paramref name="tipo"/> stored under <paramref name="key"/> into its static field.</summary>
    /// <exception cref="ArgumentException">The key is not a plain file name.</exception>
    public static void CargarDatos(string tipo, string key)
    {
        string ruta = RutaDe(key);
        Datos datos = null;
        if (File.Exists(ruta))
        {
            try
            {
                datos = Leer(File.ReadAllBytes(ruta));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Write($"data store: \"{key}\" could not be read ({e.Message}); treated as not saved");
            }
            catch (FormatoInvalido e)
            {
                Log.Write($"data store: \"{key}\" holds no readable record ({e.Message}); treated as not saved");
            }
        }
        if (datos == null)
        {
            // Nothing stored: every kind but the images goes back to its default.
            datosInt = 0;
            datosFloat = 0f;
            datosString = "";
            datosArrayInt = null;
            return;
        }
        switch (tipo)
        {
            case TipoInt: datosInt = datos.datosInt; break;
            case TipoFloat: datosFloat = datos.datosFloat; break;
            case TipoString: datosString = datos.datosString; break;
            case TipoArrayInt: datosArrayInt = datos.datosArrayInt; break;
            case TipoTexture2D: datosTexture2D = datos.datosTexture2D; break;
        }
    }

    /// <summary>The file of a key. Only a plain file name is a key: nothing may reach outside the data folder.</summary>
    /// <exception cref="ArgumentException">The key is empty, "." or "..", or holds a path separator or a character a file name cannot hold.</exception>
    internal static string RutaDe(string key)
    {
        ComprobarClave(key);
        return Path.Combine(rutaArchivo, key + ".dat");
    }

    private static readonly char[] prohibidos = BuildProhibidos();

    private static char[] BuildProhibidos()
    {
        // The characters no file name may hold on any desktop system, so a data folder moves between them.
        var set = new HashSet<char>(Path.GetInvalidFileNameChars()) { '/', '\\', ':', '*', '?', '"', '<', '>', '|', '\0' };
        for (char c = (char)0; c < ' '; c++) set.Add(c);
        return set.ToArray();
    }

    private static readonly string[] reservadosWindows =
        { "CON", "PRN", "AUX", "NUL", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9" };

    private static void ComprobarClave(string key)
    {
        if (string.IsNullOrEmpty(key))
            throw new ArgumentException("A data store key must be a non-empty file name.", nameof(key));
        if (key == "." || key == "..")
            throw new ArgumentException($"The data store key \"{key}\" is not a file name.", nameof(key));
        if (key.IndexOfAny(prohibidos) >= 0)
            throw new ArgumentException($"The data store key \"{Visible(key)}\" holds a path separator or a character a file name cannot hold.", nameof(key));
        if (key.Length > 200)
            throw new ArgumentException("A data store key must be at most 200 characters long.", nameof(key));
        if (OperatingSystem.IsWindows())
        {
            if (key.EndsWith('.') || key.EndsWith(' '))
                throw new ArgumentException($"The data store key \"{key}\" ends with a dot or a space.", nameof(key));
            string stem = key.Split('.')[0].TrimEnd();
            foreach (var r in reservadosWindows)
                if (string.Equals(stem, r, StringComparison.OrdinalIgnoreCase))
                    throw new ArgumentException($"The data store key \"{key}\" is a device name.", nameof(key));
        }
    }

    private static string Visible(string key)
    {
        var sb = new StringBuilder(key.Length);
        foreach (char c in key) sb.Append(c < ' ' ? $"\\u{(int)c:X4}" : c.ToString());
        return sb.ToString();
    }

    // ---- the record ----

    /// <summary>The record of one file; only the member of the saved kind is set.</summary>
    private sealed class Datos
    {
        public int datosInt;
        public float datosFloat;
        public string datosString;
        public int[] datosArrayInt;
        public Texture2D[] datosTexture2D;
    }

    private sealed class FormatoInvalido : Exception
    {
        public FormatoInvalido(string message, Exception inner = null) : base(message, inner) { }
    }

    // Record kinds and type codes of MS-NRBF used here.
    private const byte RecSerializedStreamHeader = 0, RecClassWithMembersAndTypes = 5, RecBinaryObjectString = 6,
        RecMemberReference = 9, RecObjectNull = 10, RecMessageEnd = 11, RecBinaryLibrary = 12,
        RecArraySinglePrimitive = 15, RecArraySingleObject = 16;
    private const byte TypePrimitive = 0, TypeString = 1, TypeObjectArray = 5, TypePrimitiveArray = 7;
    private const byte PrimByte = 2, PrimInt32 = 8, PrimSingle = 11;

    /// <summary>
    /// The record as MS-NRBF: the stream header, the library, the class with its five members and their types,
    /// the string inline, the arrays as references followed by their array records, and the end marker.
    /// Images go into an object array of byte arrays, each the width and height (little-endian 32-bit) then RGBA bytes.
    /// </summary>
    private static byte[] Escribir(Datos d)
    {
        const int rootId = 1, libraryId = 2;
        int nextId = 3;
        using var ms = new MemoryStream(256);
        using var w = new BinaryWriter(ms, Encoding.UTF8);

        w.Write(RecSerializedStreamHeader);
        w.Write(rootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(RecBinaryLibrary);
        w.Write(libraryId);
        w.Write(NombreBiblioteca);

        w.Write(RecClassWithMembersAndTypes);
        w.Write(rootId);
        w.Write(NombreClase);
        w.Write(miembros.Length);
        foreach (var m in miembros) w.Write(m);
        w.Write(TypePrimitive);
        w.Write(TypePrimitive);
        w.Write(TypeString);
        w.Write(TypePrimitiveArray);
        w.Write(TypeObjectArray);
        w.Write(PrimInt32);
        w.Write(PrimSingle);
        w.Write(PrimInt32);
        w.Write(libraryId);

        w.Write(d.datosInt);
        w.Write(d.datosFloat);
        if (d.datosString == null) w.Write(RecObjectNull);
        else
        {
            w.Write(RecBinaryObjectString);
            w.Write(nextId++);
            w.Write(d.datosString);
        }
        int arrayId = 0, imagesId = 0;
        if (d.datosArrayInt == null) w.Write(RecObjectNull);
        else { arrayId = nextId++; w.Write(RecMemberReference); w.Write(arrayId); }
        if (d.datosTexture2D == null) w.Write(RecObjectNull);
        else { imagesId = nextId++; w.Write(RecMemberReference); w.Write(imagesId); }

        if (d.datosArrayInt != null)
        {
            w.Write(RecArraySinglePrimitive);
            w.Write(arrayId);
            w.Write(d.datosArrayInt.Length);
            w.Write(PrimInt32);
            foreach (int v in d.datosArrayInt) w.Write(v);
        }
        if (d.datosTexture2D != null)
        {
            var imgs = d.datosTexture2D;
            var ids = new int[imgs.Length];
            w.Write(RecArraySingleObject);
            w.Write(imagesId);
            w.Write(imgs.Length);
            for (int i = 0; i < imgs.Length; i++)
            {
                if (imgs[i] == null) { w.Write(RecObjectNull); continue; }
                ids[i] = nextId++;
                w.Write(RecMemberReference);
                w.Write(ids[i]);
            }
            for (int i = 0; i < imgs.Length; i++)
            {
                if (imgs[i] == null) continue;
                var pixels = imgs[i].Pixels;
                w.Write(RecArraySinglePrimitive);
                w.Write(ids[i]);
                w.Write(8 + pixels.Length);
                w.Write(PrimByte);
                w.Write(imgs[i].Width);
                w.Write(imgs[i].Height);
                w.Write(pixels);
            }
        }
        w.Write(RecMessageEnd);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// Decodes one record. Any class record whose members are the five of <see cref="Datos"/> with their types is
    /// accepted, whatever its library and class names; anything else is <see cref="FormatoInvalido"/>.
    /// </summary>
    private static Datos Leer(byte[] bytes)
    {
        if (bytes.Length == 0) throw new FormatoInvalido("the file is empty");
        ClassRecord rec;
        try
        {
            using var ms = new MemoryStream(bytes, false);
            var root = NrbfDecoder.Decode(ms, options: null, leaveOpen: false);
            rec = root as ClassRecord ?? throw new FormatoInvalido($"the root is a {root.RecordType} record, not a class");
            if (rec.MemberNames.Count() != miembros.Length)
                throw new FormatoInvalido($"the record has {rec.MemberNames.Count()} members, not {miembros.Length}");
            foreach (var m in miembros)
                if (!rec.HasMember(m)) throw new FormatoInvalido($"the record has no member \"{m}\"");

            var d = new Datos
            {
                datosInt = rec.GetInt32("datosInt"),
                datosFloat = rec.GetSingle("datosFloat"),
                datosString = rec.GetString("datosString"),
            };
            var ints = rec.GetArrayRecord("datosArrayInt");
            if (ints != null)
                d.datosArrayInt = (ints as SZArrayRecord<int> ?? throw new FormatoInvalido("\"datosArrayInt\" is not an array of 32-bit integers")).GetArray();
            var imgs = rec.GetArrayRecord("datosTexture2D");
            if (imgs != null) d.datosTexture2D = LeerImagenes(imgs);
            return d;
        }
        catch (FormatoInvalido) { throw; }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or NotSupportedException
                                      or InvalidCastException or KeyNotFoundException or ArgumentException
                                      or FormatException or OverflowException or InvalidOperationException)
        {
            throw new FormatoInvalido(e.Message, e);
        }
    }

    private static Texture2D[] LeerImagenes(ArrayRecord record)
    {
        var array = record as SZArrayRecord<SerializationRecord> ?? throw new FormatoInvalido("\"datosTexture2D\" is not an array of objects");
        var items = array.GetArray();
        var result = new Texture2D[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var item = items[i];
            if (item == null || item.RecordType == SerializationRecordType.ObjectNull) continue;
            var raw = (item as SZArrayRecord<byte> ?? throw new FormatoInvalido($"image {i} is not a byte array")).GetArray();
            if (raw.Length < 8) throw new FormatoInvalido($"image {i} is too short");
            int w = BinaryPrimitives.ReadInt32LittleEndian(raw), h = BinaryPrimitives.ReadInt32LittleEndian(raw.AsSpan(4));
            if (w <= 0 || h <= 0 || (long)w * h * 4 != raw.Length - 8) throw new FormatoInvalido($"image {i} has the wrong size");
            var tex = new Texture2D(w, h);
            raw.AsSpan(8).CopyTo(tex.Pixels);
            result[i] = tex;
        }
        return result;
    }
}
