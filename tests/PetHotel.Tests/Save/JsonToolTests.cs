/*
 * Pins down the exact text JsonTool writes and what it accepts when reading. FormatJson is tried
 * alone on compact text; SerializeObject and DeserializeObject are tried on Sample, first apart
 * and then in a round trip. Sample mixes public, private, skipped and computed members, so its
 * expected text shows which kinds are stored.
 */
using System.Text.Json;
using Platform.Core;
using VEK.Common;

namespace PetHotel.Tests.Save;

public class JsonToolTests
{
    /// <summary>
    /// An empty object is not closed on the same line: it gets a line holding only the four spaces
    /// of indentation. An empty list in a record is laid out in the same way.
    /// </summary>
    [Theory]
    [InlineData("""{"a":1,"b":[2,3]}""", "{\n    \"a\": 1,\n    \"b\": [\n        2,\n        3\n    ]\n}")]
    [InlineData("{}", "{\n    \n}")]
    [InlineData("""{"s":"a,b:{c}[d]"}""", "{\n    \"s\": \"a,b:{c}[d]\"\n}")]
    // One backslash escapes the quote: the string goes on past it.
    [InlineData("""{"s":"x\",y"}""", "{\n    \"s\": \"x\\\",y\"\n}")]
    // Two backslashes are one escaped backslash: the quote after them ends the string.
    [InlineData("""{"s":"x\\","n":1}""", "{\n    \"s\": \"x\\\\\",\n    \"n\": 1\n}")]
    public void FormatJson_lays_out_structure_and_copies_strings_as_they_are(string compact, string expected)
    {
        Assert.Equal(expected, JsonTool.FormatJson(compact));
    }

    [Fact]
    public void A_record_is_its_serialisable_fields_in_declaration_order()
    {
        // The null list must come out as an empty one, not as null. The fields not set here show
        // their initial values.
        var text = JsonTool.SerializeObject(new Sample { number = 7, items = null!, inner = new Inner { flag = true, text = "a:b" } });

        Assert.Equal(
            string.Join('\n',
                "{",
                "    \"number\": 7,",
                "    \"hidden\": \"secret\",",
                "    \"items\": [",
                "        ",
                "    ],",
                "    \"inner\": {",
                "        \"flag\": true,",
                "        \"text\": \"a:b\"",
                "    },",
                "    \"rates\": [",
                "        0.5,",
                "        100",
                "    ]",
                "}"),
            text);
    }

    [Fact]
    public void Reading_ignores_layout_and_unknown_members_and_keeps_what_the_text_lacks()
    {
        const string text = """
            {
              "unknown" : { "deep": [1, 2] },
              "number" : 3,
              "items" : null,
              "inner" : { "text" : "hi" }
            }
            """;

        var read = JsonTool.DeserializeObject<Sample>(text);

        Assert.Equal(3, read.number);
        // A null in the text counts like a missing member, so the list keeps the 4 from its
        // initialiser.
        Assert.Equal([4], read.items);
        Assert.Equal("secret", read.Hidden);
        Assert.Equal("hi", read.inner.text);
        Assert.Equal([0.5f, 100f], read.rates);
    }

    [Fact]
    public void Serialising_then_deserialising_gives_the_same_values()
    {
        var original = new Sample { number = -12, items = [1, 2, 3], inner = new Inner { flag = true, text = "\"quoted\", {braced}" }, rates = [1.25f] };
        original.SetHidden("changed");

        var copy = JsonTool.DeserializeObject<Sample>(JsonTool.SerializeObject(original));

        // Sample has no equality of its own, so the two are compared by their JSON. The private
        // field is also read directly, which does not depend on the serializer options.
        Assert.Equal(JsonSerializer.Serialize(original, JsonTool.Options), JsonSerializer.Serialize(copy, JsonTool.Options));
        Assert.Equal("changed", copy.Hidden);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"number": "three"}""")]
    [InlineData("""{"number": 1""")]
    public void Text_that_is_not_the_record_fails(string text)
    {
        // Assert.Throws wants exactly this type, not a subclass. The bare null matters too:
        // System.Text.Json alone would return null for it without throwing.
        Assert.Throws<JsonException>(() => JsonTool.DeserializeObject<Sample>(text));
    }

    /// <summary>
    /// The order of the fields is part of the test, since the expected text lists them as declared
    /// here. The initial values are not the type's defaults, so a value that was kept can be told
    /// from one that was lost.
    /// </summary>
    public sealed class Sample
    {
        public int number;

        [SerializeField]
        private string hidden = "secret";

        public List<int> items = [4];

        [NonSerialized]
        public int skipped = 5;

        public Inner inner = new();

        public float[] rates = [0.5f, 100f];

        /// <summary>
        /// Has a value but must not appear in the text, because properties are not stored.
        /// </summary>
        public int Property { get; set; } = 9;

        public string Hidden => hidden;

        public void SetHidden(string value) => hidden = value;
    }

    public sealed class Inner
    {
        public bool flag;
        public string text = "";
    }
}
