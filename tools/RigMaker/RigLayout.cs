using System.Text.Json;

namespace RigMaker;

/// <summary>A rig of the art's layout file: its parts, the assembled picture, and where the root pivot is in it.</summary>
public sealed class RigLayout
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    public List<RigPart> Parts { get; set; } = [];

    public string? Preview { get; set; }

    public float[]? RootPivotInPreview { get; set; }

    public static Dictionary<string, RigLayout> ReadAll(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, RigLayout>>(File.ReadAllText(file), Json)
        ?? throw new InvalidDataException($"{file} holds no rigs.");
}
