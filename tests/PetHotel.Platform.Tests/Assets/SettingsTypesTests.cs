/*
 * Checks that settings JSON read through a source-generated serializer context gives the same
 * result as reading it by reflection. One store loads Dial by reflection and a second one, with
 * DialJson registered, loads the same file; the two results are then compared. A type outside the
 * context is loaded from the second store as well.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Platform.Assets;

namespace PetHotel.Platform.Tests.Assets;

public sealed class SettingsTypesTests
{
    public enum Mood
    {
        Calm,
        Giddy,
    }

    public sealed class Dial
    {
        public float level;
        public Mood mood;
        public List<int> steps = [];
    }

    public sealed class Other
    {
        public string name = "";
    }

    [Fact]
    public void Generated_types_read_like_reflected_ones_with_comments_enum_names_and_trailing_commas_and_other_types_still_read()
    {
        var folder = Directory.CreateTempSubdirectory("pethotel-store-").FullName;
        try
        {
            // System.Text.Json rejects comments, trailing commas and enum names by default, and
            // DialJson sets just IncludeFields, so the store has to bring its own reading rules to
            // the generated types.
            File.WriteAllText(Path.Combine(folder, "Dial.json"), """
                {
                  // the knob's position
                  "level": 0.5,
                  "mood": "Giddy",
                  "steps": [1, 2, 3,],
                }
                """);
            File.WriteAllText(Path.Combine(folder, "Other.json"), """{ "name": "left out" }""");
            var reflected = new ResourceStore(folder, new TemplateRegistry()).Load<Dial>("Dial")!;
            // A separate store makes this a fresh read, since a store can hand back an object it
            // has already loaded.
            var store = new ResourceStore(folder, new TemplateRegistry());
            store.AddSettingsTypes(DialJson.Default);

            var generated = store.Load<Dial>("Dial")!;

            Assert.Equal((0.5f, Mood.Giddy), (generated.level, generated.mood));
            Assert.Equal([1, 2, 3], generated.steps);
            // Writing both objects with the same options compares every serialized member, so a
            // field added to Dial is covered without another assertion.
            Assert.Equal(JsonSerializer.Serialize(reflected, ResourceStore.SettingsJson), JsonSerializer.Serialize(generated, ResourceStore.SettingsJson));
            Assert.Equal("left out", store.Load<Other>("Other")!.name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(SettingsTypesTests.Dial))]
internal sealed partial class DialJson : JsonSerializerContext;
