/*
 * Turns the fields of one object into the bytes of a binary save stream. Write puts out the header
 * and library records, WriteClassHeader announces names and types, and WriteValue then walks the
 * same member list so that each value lines up with its announced type. String arrays are not
 * written in place: WriteValue leaves a reference and queues the array, and Write empties the
 * queue after the last member. One IdCounter serves both passes, so no two strings or arrays share
 * an id.
 */
using System.Text;

/// <summary>
/// Writes one record as an MS-NRBF stream: header, the game library, the root class with its
/// member types, the member values, the arrays it refers to, and the end record. Object ids
/// are given in writing order: the root is 1, the library 2, then each string or array 3, 4...
/// Members may be strings, string arrays or primitives.
/// </summary>
internal static class NrbfWriter
{
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>
    /// These numbers go into the stream as single bytes, so they belong to the format and cannot be
    /// renumbered.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        MemberReference = 9,
        MessageEnd = 11,
        ObjectNull = 10,
        BinaryLibrary = 12,
        ArraySingleString = 17,
    }

    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        StringArray = 6,
    }

    /// <summary>The game library as the stream names it; the version is always written as 0.0.0.0.</summary>
    public static string LibraryName(Type type) =>
        type.Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// For a string member "a" followed by an array member ["b", null], the string takes id 3 and
    /// the array id 4. The array's own record comes after all members, where "b" takes id 5 and the
    /// null takes none.
    /// </summary>
    public static byte[] Write(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var type = root.GetType();
        var members = NrbfMembers.Of(type);
        using var ms = new MemoryStream();
        // Leaving this block flushes the writer before ToArray reads the stream; leaveOpen keeps
        // the stream usable until then.
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write((byte)RecordType.SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)RecordType.BinaryLibrary);
            w.Write(LibraryId);
            w.Write(LibraryName(type));
            WriteClassHeader(w, type, members);
            var ids = new IdCounter();
            var arrays = new List<(int Id, string?[] Items)>();
            foreach (var m in members)
            {
                WriteValue(w, m.FieldType, m.GetValue(root), ids, arrays);
            }

            foreach (var (id, items) in arrays)
            {
                WriteStringArray(w, id, items, ids);
            }

            w.Write((byte)RecordType.MessageEnd);
        }

        return ms.ToArray();
    }

    private static void WriteClassHeader(BinaryWriter w, Type type, List<System.Reflection.FieldInfo> members)
    {
        w.Write((byte)RecordType.ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(type.FullName!);
        w.Write(members.Count);
        foreach (var m in members)
        {
            w.Write(m.Name);
        }

        // Type bytes come first for all members, then the extra bytes for primitives only. Members
        // of type int, string and bool give 0, 1, 0 and then 8, 1.
        foreach (var m in members)
        {
            w.Write((byte)BinaryTypeOf(m.FieldType));
        }

        foreach (var m in members)
        {
            if (BinaryTypeOf(m.FieldType) == BinaryType.Primitive)
            {
                w.Write((byte)PrimitiveTypeOf(m.FieldType));
            }
        }

        // Must be the id that the library record was written with, since it ties the class to that
        // library.
        w.Write(LibraryId);
    }

    private static void WriteValue(BinaryWriter w, Type type, object? value, IdCounter ids, List<(int, string?[])> arrays)
    {
        switch (BinaryTypeOf(type))
        {
            case BinaryType.Primitive:
                WritePrimitive(w, value!);
                break;
            case BinaryType.String:
                WriteString(w, (string?)value, ids);
                break;
            default:
                // The id is reserved here, before the array is written, so the reference and the
                // later record agree. A null array takes no id and is never queued.
                if (value is string?[] items)
                {
                    var id = ids.Next();
                    w.Write((byte)RecordType.MemberReference);
                    w.Write(id);
                    arrays.Add((id, items));
                }
                else
                {
                    w.Write((byte)RecordType.ObjectNull);
                }

                break;
        }
    }

    private static void WriteStringArray(BinaryWriter w, int id, string?[] items, IdCounter ids)
    {
        w.Write((byte)RecordType.ArraySingleString);
        w.Write(id);
        w.Write(items.Length);
        foreach (var item in items)
        {
            WriteString(w, item, ids);
        }
    }

    private static void WriteString(BinaryWriter w, string? value, IdCounter ids)
    {
        if (value is null)
        {
            w.Write((byte)RecordType.ObjectNull);
            return;
        }

        // BinaryWriter's strings are the stream's: a 7-bit encoded byte length, then UTF-8.
        w.Write((byte)RecordType.BinaryObjectString);
        w.Write(ids.Next());
        w.Write(value);
    }

    /// <summary>
    /// An unsupported type throws while the class header is being written, so Write returns no
    /// bytes at all. Enum and nullable fields end there too: they are not IsPrimitive, although an
    /// enum's type code is that of its underlying integer.
    /// </summary>
    private static BinaryType BinaryTypeOf(Type t) =>
        t == typeof(string) ? BinaryType.String
        : t == typeof(string[]) ? BinaryType.StringArray
        : PrimitiveTypeOf(t) != 0 ? BinaryType.Primitive
        : throw new NotSupportedException($"A {t.Name} member cannot be written to a save stream.");

    // The stream's PrimitiveTypeEnum; 0 for a type that is not one of ours.
    private static byte PrimitiveTypeOf(Type t) => !t.IsPrimitive ? (byte)0 : (byte)(Type.GetTypeCode(t) switch
    {
        TypeCode.Boolean => 1,
        TypeCode.Byte => 2,
        TypeCode.Double => 6,
        TypeCode.Int16 => 7,
        TypeCode.Int32 => 8,
        TypeCode.Int64 => 9,
        TypeCode.Single => 11,
        _ => 0,
    });

    /// <summary>
    /// The boxed type picks the Write overload and so the width: 2 bytes for a short, 8 for a long.
    /// The cases must match PrimitiveTypeOf, because a type announced there but absent here would
    /// write nothing and shift every value after it.
    /// </summary>
    private static void WritePrimitive(BinaryWriter w, object value)
    {
        switch (value)
        {
            case bool b: w.Write(b); break;
            case byte b: w.Write(b); break;
            case double d: w.Write(d); break;
            case short s: w.Write(s); break;
            case int i: w.Write(i); break;
            case long l: w.Write(l); break;
            case float f: w.Write(f); break;
        }
    }

    private sealed class IdCounter
    {
        /// <summary>
        /// Starts at 3, as the root and the library hold 1 and 2. It is a class so that all writing
        /// methods advance the same count.
        /// </summary>
        private int _next = LibraryId + 1;

        public int Next() => _next++;
    }
}
