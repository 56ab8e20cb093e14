using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;
using Platform.Core;

namespace VEK.Common;

/// <summary>
/// What a record is in JSON: its serialisable fields (public, or marked [SerializeField]; not
/// read-only, not [NonSerialized], no delegates), named after the field, base-class fields
/// first and each class in declaration order. Properties are not part of a record. A list or
/// array is never null: an absent one is written as [] and a null in the text keeps the
/// record's own list.
/// </summary>
internal static class JsonFieldContract
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static readonly IJsonTypeInfoResolver Resolver = new DefaultJsonTypeInfoResolver
    {
        Modifiers = { UseSerialisableFields },
    };

    public static FieldInfo[] SerialisableFields(Type type) => FieldCache.GetOrAdd(type, FindFields);

    private static void UseSerialisableFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        info.Properties.Clear();
        foreach (var field in SerialisableFields(info.Type))
        {
            info.Properties.Add(Member(info, field));
        }
    }

    private static JsonPropertyInfo Member(JsonTypeInfo info, FieldInfo field)
    {
        var member = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
        if (IsCollection(field.FieldType))
        {
            var type = field.FieldType;
            member.Get = o => field.GetValue(o) ?? EmptyCollection(type);
            member.Set = (o, v) =>
            {
                if (v is not null)
                {
                    field.SetValue(o, v);
                }
            };
        }
        else
        {
            member.Get = field.GetValue;
            member.Set = field.SetValue;
        }

        return member;
    }

    private static FieldInfo[] FindFields(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }

        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            fields.AddRange(own.Where(IsSerialisable));
        }

        return [.. fields];
    }

    private static bool IsSerialisable(FieldInfo f) =>
        !f.IsInitOnly
        && !f.IsDefined(typeof(NonSerializedAttribute))
        && !f.IsDefined(typeof(NonSerializedFieldAttribute))
        && (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute)))
        && !typeof(Delegate).IsAssignableFrom(f.FieldType);

    private static bool IsCollection(Type t) => t.IsArray || (typeof(IList).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null);

    private static object EmptyCollection(Type t) =>
        t.IsArray ? Array.CreateInstance(t.GetElementType()!, 0) : Activator.CreateInstance(t)!;
}
