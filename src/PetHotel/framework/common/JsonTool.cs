using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace VEK.Common;

/// <summary>
/// Records to indented JSON and back. The serializer writes compact JSON (one member per
/// serialisable field, in field order); the indentation is our own printer's, so the saved
/// text looks the same whatever the serializer would indent.
/// </summary>
public static class JsonTool
{
    public const string INDENT_STRING = "    ";

    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonFieldContract.Resolver,
        // Texts such as links stay readable; the JSON is still valid.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Makes the JSON contract of a <typeparamref name="T"/> now (it is kept), so that its first read or write does not.</summary>
    public static void PrepareContract<T>() => Options.GetTypeInfo(typeof(T));

    public static string SerializeObject(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return FormatJson(JsonSerializer.Serialize(obj, obj.GetType(), Options));
    }

    /// <exception cref="JsonException">The text is not JSON of a <typeparamref name="T"/>.</exception>
    public static T DeserializeObject<T>(string st)
    {
        ArgumentNullException.ThrowIfNull(st);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(st, Options);
        }
        catch (ArgumentException e)
        {
            // Text with a lone surrogate cannot even be read as JSON.
            throw new JsonException($"The text is not valid Unicode: {e.Message}", e);
        }

        return value ?? throw new JsonException($"The JSON text holds null, not a {typeof(T).Name}.");
    }

    /// <summary>Lays compact JSON out on lines, one level of <see cref="INDENT_STRING"/> per nesting.</summary>
    public static string FormatJson(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var sb = new StringBuilder(str.Length * 2);
        var level = 0;
        var quoted = false;
        for (var i = 0; i < str.Length; i++)
        {
            var ch = str[i];
            switch (ch)
            {
                case '{' or '[':
                    sb.Append(ch);
                    if (!quoted)
                    {
                        NewLine(sb, ++level);
                    }

                    break;
                case '}' or ']':
                    if (!quoted)
                    {
                        NewLine(sb, --level);
                    }

                    sb.Append(ch);
                    break;
                case '"':
                    sb.Append(ch);
                    if (BackslashesBefore(str, i) % 2 == 0)
                    {
                        quoted = !quoted;
                    }

                    break;
                case ',':
                    sb.Append(ch);
                    if (!quoted)
                    {
                        NewLine(sb, level);
                    }

                    break;
                case ':':
                    sb.Append(ch);
                    if (!quoted)
                    {
                        sb.Append(' ');
                    }

                    break;
                default:
                    sb.Append(ch);
                    break;
            }
        }

        return sb.ToString();
    }

    /// <summary>Writes "&lt;data folder&gt;&lt;path&gt;.json" when it does not exist yet, else rewrites it.</summary>
    public static void CreateJsonFile(string path, string jsonString) => SaveJson(path, jsonString);

    /// <summary>Writes "&lt;data folder&gt;&lt;path&gt;.json"; <paramref name="path"/> begins with a separator.</summary>
    public static void SaveJson(string path, string jsonString)
    {
        var file = Application.dataPath + path + ".json";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        SafeFile.WriteAllText(file, jsonString);
    }

    // The line break is always a single line feed, so saved text is the same on every desktop.
    private static void NewLine(StringBuilder sb, int level)
    {
        sb.Append('\n');
        for (var i = 0; i < level; i++)
        {
            sb.Append(INDENT_STRING);
        }
    }

    private static int BackslashesBefore(string str, int index)
    {
        var count = 0;
        for (var i = index - 1; i >= 0 && str[i] == '\\'; i--)
        {
            count++;
        }

        return count;
    }
}
