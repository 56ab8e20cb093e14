using System.Formats.Nrbf;

/// <summary>
/// Reads a record from any well-formed MS-NRBF stream whose root is a class of the record's
/// name, whatever its library, object ids or record order. References are resolved by id,
/// members the record does not have are ignored, missing members keep the record's own
/// values, and bytes after the end record are never read.
/// </summary>
internal static class NrbfReader
{
    /// <exception cref="InvalidDataException">The stream is damaged or holds another kind of object.</exception>
    public static T Read<T>(Stream stream) where T : new()
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable stream ({e.Message})", e);
        }

        if (root is not ClassRecord record || record.TypeName.FullName != typeof(T).FullName)
        {
            throw new InvalidDataException($"its root object is a {root.TypeName.FullName}, not a {typeof(T).FullName}");
        }

        var result = new T();
        foreach (var field in NrbfMembers.Of(typeof(T)))
        {
            if (record.HasMember(field.Name))
            {
                field.SetValue(result, Member(record, field.Name, field.FieldType));
            }
        }

        return result;
    }

    private static object? Member(ClassRecord record, string name, Type type)
    {
        try
        {
            return type == typeof(string[]) ? StringArray(record, name) : MemberValue(record, name, type);
        }
        catch (Exception e) when (e is InvalidCastException or InvalidOperationException or NotSupportedException or InvalidDataException or System.Runtime.Serialization.SerializationException)
        {
            throw new InvalidDataException($"its member '{name}' is not a {type.Name} ({e.Message})", e);
        }
    }

    private static string?[]? StringArray(ClassRecord record, string name) => record.GetArrayRecord(name) switch
    {
        null => null,
        SZArrayRecord<string> strings => strings.GetArray(),
        var other => throw new InvalidDataException($"it holds a {other.RecordType}"),
    };

    private static object? MemberValue(ClassRecord record, string name, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => record.GetString(name),
        TypeCode.Boolean => record.GetBoolean(name),
        TypeCode.Byte => record.GetByte(name),
        TypeCode.Double => record.GetDouble(name),
        TypeCode.Int16 => record.GetInt16(name),
        TypeCode.Int32 => record.GetInt32(name),
        TypeCode.Int64 => record.GetInt64(name),
        TypeCode.Single => record.GetSingle(name),
        _ => throw new NotSupportedException($"a {type.Name} member cannot be read from a save stream"),
    };
}
