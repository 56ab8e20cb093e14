using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Core;

namespace Platform.Assets;

/// <summary>
/// Lets settings assets name other assets (sprites, sounds, textures): in the JSON they are
/// plain strings, read back through the current runtime's resource store. A name the store
/// does not hold reads as null, with a warning.
/// </summary>
public sealed class AssetReferenceConverter : JsonConverterFactory
{
    private static readonly HashSet<string> AssetTypeNames =
    [
        "Platform.Rendering.Sprite",
        "Platform.Rendering.Texture2D",
        "Platform.Audio.AudioClip",
    ];

    public override bool CanConvert(Type typeToConvert) => AssetTypeNames.Contains(typeToConvert.FullName ?? "");

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(Reference<>).MakeGenericType(typeToConvert))!;

    private sealed class Reference<T> : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null)
            {
                return null;
            }

            var name = reader.GetString();
            if (string.IsNullOrEmpty(name) || Runtime.CurrentOrNull is not { } rt)
            {
                return null;
            }

            var asset = rt.Resources.Load<T>(name);
            if (asset is null)
            {
                Debug.LogWarning($"Settings name a {typeof(T).Name} '{name}' that the resources do not hold.");
            }

            return asset;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            writer.WriteStringValue(value.GetType().GetProperty("name")?.GetValue(value) as string ?? "");
    }
}
