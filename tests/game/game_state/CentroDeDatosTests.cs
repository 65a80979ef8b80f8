/*
 * Checks the key-value store that keeps one record per key in a .dat file of the host's data
 * folder. The tests save and load through CentroDeDatos while a HeadlessHost is alive, since the
 * host decides the folder. Some write or patch the files directly, to pin down the binary format
 * and the handling of damaged data. NrbfRecordBuilder supplies records made without the store, and
 * the platform's NrbfDecoder reads saved files independently of it.
 */
using System.Formats.Nrbf;
using SixthHour.Engine;
using SixthHour.Game;

namespace SixthHour.Tests.Game.GameState;

public class CentroDeDatosTests
{
    [Fact]
    public void EveryKind_RoundTrips_AcrossARestart()
    {
        string folder = NewFolder();
        try
        {
            var img = new Texture2D(2, 1);
            // A 2 x 1 image has four bytes per pixel, so these eight values fill it exactly and
            // differ enough to reveal a changed order.
            new byte[] { 10, 20, 30, 40, 250, 1, 2, 3 }.CopyTo(img.Pixels, 0);
            using (new HeadlessHost(dataFolder: folder))
            {
                CentroDeDatos.GuardarInt("entero", -123456);
                CentroDeDatos.GuardarFloat("s", 2.75f);
                CentroDeDatos.GuardarString("i", "es ñandú ✓");
                CentroDeDatos.GuardarArrayInt("lista", new[] { 3, -1, int.MaxValue });
                // An empty list must come back empty and not as null, which is what a missing key
                // gives.
                CentroDeDatos.GuardarArrayInt("vacia", Array.Empty<int>());
                // The null in the middle has to keep its place, or the third image would move to
                // index 1.
                CentroDeDatos.GuardarTexture2D("fotos", new[] { img, null, new Texture2D(1, 3) });
            }
            Assert.True(File.Exists(Path.Combine(folder, "s.dat")));

            // A second host on the same folder plays the part of a restart; the first is disposed
            // before it opens.
            using (new HeadlessHost(dataFolder: folder))
            {
                Assert.Equal(-123456, CentroDeDatos.CargarInt("entero"));
                Assert.Equal(2.75f, CentroDeDatos.CargarFloat("s"));
                Assert.Equal("es ñandú ✓", CentroDeDatos.CargarString("i"));
                Assert.Equal(new[] { 3, -1, int.MaxValue }, CentroDeDatos.CargarArrayInt("lista"));
                Assert.Empty(CentroDeDatos.CargarArrayInt("vacia"));
                var fotos = CentroDeDatos.CargarTexture2D("fotos");
                Assert.Equal(3, fotos.Length);
                Assert.Equal((2, 1), (fotos[0].Width, fotos[0].Height));
                Assert.Equal(new byte[] { 10, 20, 30, 40, 250, 1, 2, 3 }, fotos[0].Pixels);
                Assert.Null(fotos[1]);
                Assert.Equal((1, 3), (fotos[2].Width, fotos[2].Height));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void FreshInstall_ReadsDefaults_AndImagesKeepTheLastValue()
    {
        using var host = new HeadlessHost();
        var held = new[] { new Texture2D(1, 1) };
        // The array is kept to compare by reference later: a load that finds no images returns
        // this same object, even under a key that was not saved.
        CentroDeDatos.GuardarTexture2D("fotos", held);
        CentroDeDatos.GuardarArrayInt("lista", new[] { 1 });
        // Loads a real list first, so the null expected for the missing key shows that lists,
        // unlike images, do not keep the last value.
        CentroDeDatos.CargarArrayInt("lista");

        Assert.Equal(0f, CentroDeDatos.CargarFloat("s"));
        Assert.Equal("", CentroDeDatos.CargarString("i"));
        Assert.Equal(0, CentroDeDatos.CargarInt("nada"));
        Assert.Null(CentroDeDatos.CargarArrayInt("nada"));
        Assert.Same(held, CentroDeDatos.CargarTexture2D("nada"));
    }

    [Fact]
    public void SavingTwice_KeepsTheLast_AndAnotherKind_ReplacesTheValue()
    {
        using var host = new HeadlessHost();
        CentroDeDatos.GuardarFloat("s", 1f);
        // The key has one file, so the second save takes the place of the first.
        CentroDeDatos.GuardarFloat("s", 4.5f);
        Assert.Equal(4.5f, CentroDeDatos.CargarFloat("s"));

        CentroDeDatos.GuardarString("i", "en");
        // Saving another kind replaces the whole record, not just one member. The text saved
        // before is lost and reads as null, whereas a key with no file reads as an empty string.
        CentroDeDatos.GuardarInt("i", 9);
        Assert.Null(CentroDeDatos.CargarString("i")); // the record's string member is empty
        Assert.Equal(9, CentroDeDatos.CargarInt("i"));
        Assert.Equal(0f, CentroDeDatos.CargarFloat("i"));
        // The pattern also matches a temporary file beside the record, so this shows that the
        // saves left none behind.
        Assert.Single(Directory.GetFiles(host.DataFolderPath, "i.dat*"));
    }

    [Fact]
    public void SavedFile_IsStandardNrbf_WithTheFiveMembersInOrder()
    {
        using var host = new HeadlessHost();
        CentroDeDatos.GuardarString("i", "es");
        CentroDeDatos.GuardarArrayInt("a", new[] { 5, 6 });
        CentroDeDatos.GuardarFloat("s", 0.5f);

        // Reads a saved file with the platform decoder, so a mistake shared by the store's own
        // writer and reader cannot hide. The header check puts the stream back where it was, so
        // decoding starts from the first byte.
        ClassRecord Decode(string key)
        {
            using var fs = File.OpenRead(Path.Combine(host.DataFolderPath, key + ".dat"));
            Assert.True(NrbfDecoder.StartsWithPayloadHeader(fs));
            return NrbfDecoder.DecodeClassRecord(fs);
        }

        var i = Decode("i");
        // The order is compared as well as the names, so rearranging the members in the writer
        // fails here.
        Assert.Equal(new[] { "datosInt", "datosFloat", "datosString", "datosArrayInt", "datosTexture2D" }, i.MemberNames);
        Assert.Equal("SixthHour.Game.CentroDeDatos+Datos", i.TypeName.FullName);
        Assert.Equal("SixthHour.Game", i.TypeName.AssemblyName?.FullName);
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, i.RecordType);
        Assert.Equal("es", i.GetString("datosString"));
        // Members that were not saved still exist in the record and hold their defaults: 0 for
        // numbers, null for text and arrays.
        Assert.Equal(0, i.GetInt32("datosInt"));
        Assert.Equal(0f, i.GetSingle("datosFloat"));
        Assert.Null(i.GetArrayRecord("datosArrayInt"));
        Assert.Null(i.GetArrayRecord("datosTexture2D"));

        var a = Decode("a");
        Assert.Equal(new[] { 5, 6 }, ((SZArrayRecord<int>)a.GetArrayRecord("datosArrayInt")).GetArray());
        Assert.Null(a.GetString("datosString"));

        Assert.Equal(0.5f, Decode("s").GetSingle("datosFloat"));
    }

    /// <summary>
    /// Records that hold the same four values, 42, 1.25, "es" and 8, 9, but are laid out
    /// differently. They show that the reader goes by member name and not by position or by how a
    /// string is stored.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignRecords() => new()
    {
        { "other names and ids", Foreign(b => { }) },
        { "string by reference", Foreign(b => b.StringsByReference = true) },
        {
            "members in another order",
            new NrbfRecordBuilder().IntArray("datosArrayInt", new[] { 8, 9 }).String("datosString", "es")
                .NullObjectArray("datosTexture2D").Float("datosFloat", 1.25f).Int("datosInt", 42).Build()
        },
    };

    /// <summary>
    /// The change is applied before Build, as it alters how the bytes are written; an empty action
    /// gives the builder's standard layout.
    /// </summary>
    private static byte[] Foreign(Action<NrbfRecordBuilder> tweak)
    {
        var b = NrbfRecordBuilder.Standard(42, 1.25f, "es", new[] { 8, 9 });
        tweak(b);
        return b.Build();
    }

    [Theory]
    [MemberData(nameof(ForeignRecords))]
    public void ForeignRecord_WithTheSameMembers_IsReadBack(string _, byte[] file)
    {
        using var host = new HeadlessHost();
        // The file goes straight to the place where the store looks for key k, without passing
        // through its save.
        File.WriteAllBytes(Path.Combine(host.DataFolderPath, "k.dat"), file);
        Assert.Equal(42, CentroDeDatos.CargarInt("k"));
        Assert.Equal(1.25f, CentroDeDatos.CargarFloat("k"));
        Assert.Equal("es", CentroDeDatos.CargarString("k"));
        Assert.Equal(new[] { 8, 9 }, CentroDeDatos.CargarArrayInt("k"));
    }

    /// <summary>
    /// Builds files that each break the format in one way, so a failing row points at the rule
    /// concerned. Rows with a wrong type keep plausible values, such as 1.25 as a double, because
    /// the reader must refuse them and not convert.
    /// </summary>
    public static TheoryData<string, byte[]> BadFiles()
    {
        byte[] good = NrbfRecordBuilder.Standard(42, 1.25f, "es", new[] { 8, 9 }).Build();
        // The fixed seed gives the same noise on every run, so a failure can be repeated.
        var rnd = new Random(5);
        var noise = new byte[300];
        rnd.NextBytes(noise);
        // The first 17 bytes are the stream header, one record type byte and four integers. Noise
        // after them gets past a header check and has to be caught by the record parsing.
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "random bytes", noise },
            { "header then random bytes", good.Take(17).Concat(noise).ToArray() },
            { "text", "datosFloat=1.25"u8.ToArray() },
            { "no end marker", good.Take(good.Length - 1).ToArray() },
            { "a member missing", new NrbfRecordBuilder().Int("datosInt", 42).Float("datosFloat", 1.25f).String("datosString", "es").IntArray("datosArrayInt", null).Build() },
            { "an extra member", NrbfRecordBuilder.Standard(42, 1.25f, "es").Int("otro", 1).Build() },
            { "other member names", new NrbfRecordBuilder().Int("a", 42).Float("b", 1.25f).String("c", "es").IntArray("d", null).NullObjectArray("e").Build() },
            { "float member as double", new NrbfRecordBuilder().Int("datosInt", 42).Double("datosFloat", 1.25).String("datosString", "es").IntArray("datosArrayInt", null).NullObjectArray("datosTexture2D").Build() },
            { "string member as int", new NrbfRecordBuilder().Int("datosInt", 42).Float("datosFloat", 1.25f).Int("datosString", 3).IntArray("datosArrayInt", null).NullObjectArray("datosTexture2D").Build() },
            { "images as an int array", new NrbfRecordBuilder().Int("datosInt", 42).Float("datosFloat", 1.25f).String("datosString", "es").IntArray("datosArrayInt", null).IntArray("datosTexture2D", new[] { 1 }).Build() },
        };
        // The cuts fall inside the header, right at its end at 17, in the middle and close to the
        // end, so the data runs out at different stages of reading.
        foreach (int cut in new[] { 1, 5, 17, 30, good.Length / 2, good.Length - 6 })
            data.Add($"truncated at {cut}", good.Take(cut).ToArray());
        return data;
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void BadFile_ReadsAsAbsent_AndIsLogged(string _, byte[] file)
    {
        using var host = new HeadlessHost();
        // The neighbour key is saved before the bad file appears and read after it, to show that
        // one failure does not spread.
        CentroDeDatos.GuardarFloat("otra", 3f);
        CentroDeDatos.GuardarString("otra", "x");
        File.WriteAllBytes(Path.Combine(host.DataFolderPath, "k.dat"), file);

        // These are the results for a missing key. Most rows carry 1.25 or "es", so a value taken
        // from a half-read record would be noticed.
        Assert.Equal(0f, CentroDeDatos.CargarFloat("k"));
        Assert.Equal("", CentroDeDatos.CargarString("k"));
        Assert.Null(CentroDeDatos.CargarArrayInt("k"));
        Assert.Contains(host.LogLines, l => l.StartsWith("data store: \"k\" holds no readable record"));
        // A good key next to it still reads.
        Assert.Equal("x", CentroDeDatos.CargarString("otra"));
    }

    [Fact]
    public void ImagesWithTheWrongSize_ReadAsAbsent()
    {
        using var host = new HeadlessHost();
        // A 2 x 2 image has 2 x 2 x 4 = 16 pixel bytes, the number used below to find the width.
        CentroDeDatos.GuardarTexture2D("f", new[] { new Texture2D(2, 2) });
        string path = Path.Combine(host.DataFolderPath, "f.dat");
        var bytes = File.ReadAllBytes(path);
        // The image's width sits right after the byte array's header: make it claim 3 pixels across.
        int at = bytes.Length - 1 - 16 - 8;
        // Confirms the offset before patching. Back from the end come one closing byte, the 16
        // pixel bytes and eight more, of which the first four are the width. If the layout
        // changes, the test stops here and does not damage some other field.
        Assert.Equal(2, BitConverter.ToInt32(bytes, at));
        // The integer is little-endian, so changing its lowest byte turns 2 into 3. The image then
        // claims 3 x 2 x 4 = 24 bytes but has 16.
        bytes[at] = 3;
        File.WriteAllBytes(path, bytes);
        var held = new[] { new Texture2D(1, 1) };
        // Saved after the image under f, so the array held in memory is this one and the check
        // below can tell it from the earlier image.
        CentroDeDatos.GuardarTexture2D("otra", held);

        Assert.Same(held, CentroDeDatos.CargarTexture2D("f"));
        Assert.Contains(host.LogLines, l => l.Contains("image 0 has the wrong size"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../s")]
    [InlineData("sub/s")]
    [InlineData("sub\\s")]
    [InlineData("/tmp/s")]
    [InlineData("a:b")]
    [InlineData("a*b")]
    [InlineData("a\0b")]
    [InlineData("a\nb")]
    public void KeyThatIsNotAPlainFileName_IsRefused(string key)
    {
        using var host = new HeadlessHost();
        // Saving and loading must both refuse the key, so neither can reach a path outside the
        // folder or an invalid name.
        Assert.Throws<ArgumentException>(() => CentroDeDatos.GuardarFloat(key, 1f));
        Assert.Throws<ArgumentException>(() => CentroDeDatos.CargarString(key));
        Assert.Empty(Directory.GetFiles(host.DataFolderPath, "*.dat", SearchOption.AllDirectories));
        // A key such as ../s would have put s.dat in the parent folder, so that place is checked
        // too.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(host.DataFolderPath), "s.dat"));
    }

    [Fact]
    public void InterruptedSave_LeftoverTemporaryFile_DoesNotChangeTheValue()
    {
        using var host = new HeadlessHost();
        CentroDeDatos.GuardarFloat("s", 1.5f);
        // A save that died after writing part of its temporary file.
        File.WriteAllBytes(Path.Combine(host.DataFolderPath, "s.dat.tmp"), new byte[] { 0, 1, 0 });
        // Loading looks only at the finished file, so the leftover has no effect; the next save
        // must succeed despite it and leave no temporary file.
        Assert.Equal(1.5f, CentroDeDatos.CargarFloat("s"));
        CentroDeDatos.GuardarFloat("s", 2.5f);
        Assert.Equal(2.5f, CentroDeDatos.CargarFloat("s"));
        Assert.False(File.Exists(Path.Combine(host.DataFolderPath, "s.dat.tmp")));
    }

    /// <summary>
    /// The random part keeps parallel runs apart. The caller owns the folder and has to delete it.
    /// </summary>
    private static string NewFolder()
    {
        string f = Path.Combine(Path.GetTempPath(), "sixthhour-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(f);
        return f;
    }
}
