/*
 * Collects named members through chained calls, and Build turns them into the bytes of a single
 * class record with whatever it refers to. The class record holds all names, then all type codes,
 * then the values, each in the order the members were added. Arrays, and strings when
 * StringsByReference is set, leave only an id among the values; their own records are queued and
 * written after the class. Ids therefore have to be unique across the root, the library and the
 * queued records.
 */
using System.Text;

namespace SixthHour.Tests.Game.GameState;

/// <summary>
/// Writes MS-NRBF records by hand, independently of the game's writer, so that tests can hand the store files
/// made by "another program": other library and class names, other ids, other member orders and shapes.
/// </summary>
internal sealed class NrbfRecordBuilder
{
    /// <summary>
    /// Type is the format's member type code and Prim its primitive type code. Prim reaches the
    /// output only for types 0 and 7, so the 0 stored with strings and object arrays is just a
    /// filler.
    /// </summary>
    private readonly List<(string Name, byte Type, byte Prim, object Value)> members = new();
    public string Library = "SomeOtherGame.Saves, Version=3.1.0.0, Culture=neutral, PublicKeyToken=null";
    public string ClassName = "Other.Namespace.SavedSlot";
    /// <summary>
    /// Member ids count up from RootId + 100, so with 7 the first is 107. A changed RootId or
    /// LibraryId must not make the library id fall among them.
    /// </summary>
    public int RootId = 7;
    public int LibraryId = 40;
    /// <summary>Write strings as references to a record after the class (instead of inline).</summary>
    public bool StringsByReference;

    public NrbfRecordBuilder Int(string name, int v) { members.Add((name, 0, 8, v)); return this; }
    public NrbfRecordBuilder Float(string name, float v) { members.Add((name, 0, 11, v)); return this; }
    public NrbfRecordBuilder Double(string name, double v) { members.Add((name, 0, 6, v)); return this; }
    public NrbfRecordBuilder String(string name, string v) { members.Add((name, 1, 0, v)); return this; }
    public NrbfRecordBuilder IntArray(string name, int[] v) { members.Add((name, 7, 8, v)); return this; }
    public NrbfRecordBuilder NullObjectArray(string name) { members.Add((name, 5, 0, null)); return this; }

    /// <summary>The five members of the game's record, in their order.</summary>
    public static NrbfRecordBuilder Standard(int i = 0, float f = 0f, string s = null, int[] a = null) =>
        new NrbfRecordBuilder().Int("datosInt", i).Float("datosFloat", f).String("datosString", s)
            .IntArray("datosArrayInt", a).NullObjectArray("datosTexture2D");

    public byte[] Build()
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8);
        // The stream header is 17 bytes: a record code, then root id, header id and two version
        // numbers as little-endian ints.
        w.Write((byte)0); w.Write(RootId); w.Write(-1); w.Write(1); w.Write(0);
        // BinaryWriter puts a 7-bit encoded byte length before a string, which is the string form
        // the format uses, so names need no extra framing.
        w.Write((byte)12); w.Write(LibraryId); w.Write(Library);
        w.Write((byte)5); w.Write(RootId); w.Write(ClassName); w.Write(members.Count);
        foreach (var m in members) w.Write(m.Name);
        foreach (var m in members) w.Write(m.Type);
        // This pass skips members without extra type information. The Standard members have types
        // 0, 0, 1, 7, 5 and so yield just three bytes here: 8, 11, 8.
        foreach (var m in members) if (m.Type is 0 or 7) w.Write(m.Prim);
        w.Write(LibraryId);

        int next = RootId + 100;
        var later = new List<Action>();
        foreach (var m in members)
        {
            switch (m.Type)
            {
                case 0:
                    // The runtime type picks the overload and with it the width: 4 bytes for int
                    // and float, 8 for double. Primitive values carry no record code of their own.
                    if (m.Value is int iv) w.Write(iv);
                    else if (m.Value is float fv) w.Write(fv);
                    else w.Write((double)m.Value);
                    break;
                case 1:
                    if (m.Value == null) { w.Write((byte)10); break; }
                    int sid = next++;
                    if (StringsByReference)
                    {
                        w.Write((byte)9); w.Write(sid);
                        var text = (string)m.Value;
                        // sid and text are declared inside the loop body, so each queued action
                        // keeps its own pair.
                        later.Add(() => { w.Write((byte)6); w.Write(sid); w.Write(text); });
                    }
                    else { w.Write((byte)6); w.Write(sid); w.Write((string)m.Value); }
                    break;
                case 7:
                    if (m.Value == null) { w.Write((byte)10); break; }
                    int aid = next++;
                    w.Write((byte)9); w.Write(aid);
                    var arr = (int[])m.Value;
                    later.Add(() => { w.Write((byte)15); w.Write(aid); w.Write(arr.Length); w.Write((byte)8); foreach (var x in arr) w.Write(x); });
                    break;
                case 5:
                    if (m.Value == null) { w.Write((byte)10); break; }
                    int oid = next++;
                    int len = (int)m.Value;
                    w.Write((byte)9); w.Write(oid);
                    later.Add(() =>
                    {
                        w.Write((byte)16); w.Write(oid); w.Write(len);
                        if (len > 0) { w.Write((byte)13); w.Write((byte)len); } // ObjectNullMultiple256
                    });
                    break;
            }
        }
        // Queued records go out once the last member value is written, since a record in between
        // would be read as a member; the end code 11 must come last.
        foreach (var a in later) a();
        w.Write((byte)11);
        w.Flush();
        return ms.ToArray();
    }
}
