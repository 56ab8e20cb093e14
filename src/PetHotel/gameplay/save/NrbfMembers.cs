using System.Reflection;

/// <summary>
/// The members a binary record is stored with: every instance field that is not
/// [NonSerialized], the class's own first and then its bases', each in declaration order.
/// </summary>
internal static class NrbfMembers
{
    public static List<FieldInfo> Of(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            fields.AddRange(own.Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false)));
        }

        return fields;
    }
}
