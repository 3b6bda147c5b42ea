/*
 * Checks how JsonMapper turns JSON text into records with public fields and back. The private
 * types at the end are the records: Sample has a field of each supported kind, Child is the nested
 * record, Node refers to its own type and Unmappable has a field that must be refused. Reading is
 * tested for what gets filled, what keeps the constructor's value and what raises an error;
 * writing is tested for its exact text, a round trip and the values it refuses. Failures arrive as
 * JsonMapperException, whose Path names the place, starting from $ for the root.
 */
using System.Numerics;
using CrumbGuard.Engine.Json;

namespace CrumbGuard.Engine.Tests.Json;

public class JsonMapperTests
{
    [Fact]
    public void FromJson_fills_every_supported_kind_of_field()
    {
        const string json = """
            {
              "count": -7, "big": 9000000000, "ratio": 0.25, "precise": 0.1, "flag": true, "label": "Crumb & Co",
              "kind": 2, "scores": [1, 2, 3], "raw": [4, 5], "point": {"X": 1.5, "Y": -2},
              "child": {"count": 4, "flag": true},
              "children": [{"count": 1}, null, {"label": "b"}],
              "childArray": [{"count": 9}],
              "grid": [[1, 2], [3]]
            }
            """;

        var record = JsonMapper.FromJson<Sample>(json);

        // Most expected values differ from both the type's default and Sample's initial value, so
        // a field that was skipped would be noticed.
        Assert.Equal(-7, record.count);
        Assert.Equal(9000000000L, record.big);
        Assert.Equal(0.25f, record.ratio);
        Assert.Equal(0.1, record.precise);
        Assert.True(record.flag);
        Assert.Equal("Crumb & Co", record.label);
        Assert.Equal(Kind.Second, record.kind);
        Assert.Equal([1, 2, 3], record.scores!);
        Assert.Equal([4, 5], record.raw!);
        Assert.Equal(new Vector2(1.5f, -2f), record.point);
        Assert.NotNull(record.child);
        Assert.Equal(4, record.child.count);
        Assert.True(record.child.flag);
        Assert.Equal(3, record.children!.Count);
        Assert.Equal(1, record.children[0]!.count);
        // Null as a list element is stored and keeps its position, unlike null as a field's value,
        // which leaves the field as the constructor made it.
        Assert.Null(record.children[1]);
        Assert.Equal("b", record.children[2]!.label);
        Assert.Equal(9, Assert.Single(record.childArray!).count);
        Assert.Equal([3], record.grid![1]);
    }

    [Fact]
    public void Missing_keys_and_null_values_keep_the_constructors_values()
    {
        var record = JsonMapper.FromJson<Sample>("""{"count": 3, "label": null, "made": null}""");

        Assert.Equal(3, record.count);
        Assert.Equal("unnamed", record.label);
        Assert.Equal(Kind.First, record.kind);
        Assert.Equal(0.5f, record.ratio);
        Assert.Null(record.scores);
        // A nested record that the constructor does not create stays absent ...
        Assert.Null(record.child);
        // ... and one that it creates is kept as it made it.
        Assert.NotNull(record.made);
        Assert.Equal(42, record.made.count);
    }

    [Fact]
    public void A_present_nested_object_is_a_fresh_record_not_merged_into_the_constructors()
    {
        var record = JsonMapper.FromJson<Sample>("""{"made": {"flag": true}}""");

        Assert.NotNull(record.made);
        Assert.True(record.made.flag);
        // The constructor's record has a count of 42. Zero here shows that a new Child replaced it
        // and that nothing was carried over for the missing key.
        Assert.Equal(0, record.made.count);
    }

    [Fact]
    public void Extra_keys_are_ignored_and_keys_match_case_sensitively()
    {
        var record = JsonMapper.FromJson<Sample>("""{"Count": 5, "COUNT": 6, "unknown": {"deep": [1, {"x": null}]}, "count": 2}""");

        // Neither Count nor COUNT may reach the field, and the unknown key's nested value has to
        // be skipped whole so that the count after it is still read.
        Assert.Equal(2, record.count);
    }

    [Fact]
    public void A_key_given_twice_takes_the_last_value()
    {
        Assert.Equal(8, JsonMapper.FromJson<Sample>("""{"count": 1, "count": 8}""").count);
    }

    /// <summary>
    /// The value decides, not the notation: 2.0 and 1e3 have no fraction and fit, while 1.5 is
    /// refused in the test of bad input.
    /// </summary>
    [Theory]
    [InlineData("""{"count": 2.0}""", 2)]
    [InlineData("""{"count": 1e3}""", 1000)]
    [InlineData("""{"count": -2147483648}""", int.MinValue)]
    public void Whole_numbers_in_any_notation_fill_an_integer(string json, int expected)
    {
        Assert.Equal(expected, JsonMapper.FromJson<Sample>(json).count);
    }

    /// <summary>
    /// Text that is not valid JSON is reported at the root, whereas a wrong value is reported at
    /// its own path, with .name for a field and [index] for an element counted from zero. The range
    /// cases sit beyond their types: 9223372036854775808 is one more than the largest long, and
    /// 1e39 is above the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("", "$", "malformed")]
    [InlineData("   ", "$", "malformed")]
    [InlineData("""{"count": 1""", "$", "malformed")]
    [InlineData("""{"count": 1,}""", "$", "malformed")]
    [InlineData("""{"count": 1} trailing""", "$", "malformed")]
    [InlineData("""[1, 2]""", "$", "Expected an object at $ but found an array")]
    [InlineData("""null""", "$", "Expected an object at $ but found null")]
    [InlineData("""{"count": "3"}""", "$.count", "Expected a 32-bit integer at $.count but found a string")]
    [InlineData("""{"count": 1.5}""", "$.count", "not a whole number")]
    [InlineData("""{"count": 3000000000}""", "$.count", "out of range")]
    [InlineData("""{"big": 9223372036854775808}""", "$.big", "out of range")]
    [InlineData("""{"ratio": 1e39}""", "$.ratio", "out of range")]
    [InlineData("""{"ratio": "fast"}""", "$.ratio", "Expected a number")]
    [InlineData("""{"flag": 1}""", "$.flag", "Expected true or false at $.flag but found the number 1")]
    [InlineData("""{"label": 12}""", "$.label", "Expected a string")]
    [InlineData("""{"kind": 7}""", "$.kind", "does not define")]
    [InlineData("""{"scores": {"a": 1}}""", "$.scores", "Expected an array")]
    [InlineData("""{"scores": [1, null]}""", "$.scores[1]", "Expected a 32-bit integer at $.scores[1] but found null")]
    [InlineData("""{"child": 4}""", "$.child", "Expected an object")]
    [InlineData("""{"child": {"flag": "yes"}}""", "$.child.flag", "Expected true or false")]
    [InlineData("""{"children": [{"count": 1}, {"count": "x"}]}""", "$.children[1].count", "at $.children[1].count")]
    [InlineData("""{"grid": [[1], [2, true]]}""", "$.grid[1][1]", "at $.grid[1][1]")]
    public void Bad_input_throws_a_clear_error_naming_the_place(string json, string path, string messagePart)
    {
        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJson<Sample>(json));

        Assert.Equal(path, error.Path);
        Assert.Contains(messagePart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nesting_deeper_than_the_limit_is_an_error_not_a_crash()
    {
        // The text is well-formed, with 200 opening and 200 closing braces, so only its depth can
        // cause the error, which is worded like a syntax error.
        var json = string.Concat(Enumerable.Repeat("""{"next":""", 200)) + "null" + new string('}', 200);

        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJson<Node>(json));

        Assert.Contains("malformed", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ToJson_writes_every_field_under_its_own_key_in_declaration_order()
    {
        var record = new Child { count = 3, flag = true, label = "a\"b" };

        // The quote inside the label must come out as a backslash and a quote, and there must be
        // no spaces between the parts.
        Assert.Equal("""{"count":3,"flag":true,"label":"a\"b"}""", JsonMapper.ToJson(record));
    }

    [Fact]
    public void ToJson_then_FromJson_gives_back_the_same_values()
    {
        // The values are chosen to be hard to carry over: 0.1f + 0.2f and 1.0 / 3.0 have no short
        // exact decimal form, big does not fit in 32 bits, and the label has letters outside ASCII
        // and angle brackets. The comparisons below are exact, so lost digits would fail.
        var original = new Sample
        {
            count = 11,
            big = -5_000_000_000,
            ratio = 0.1f + 0.2f,
            precise = 1.0 / 3.0,
            flag = true,
            label = "Ünïcode <ok>",
            kind = Kind.Third,
            scores = [5, 10],
            raw = [],
            point = new Vector2(0.3f, 7f),
            child = new Child { count = 2 },
            children = [new Child { label = "x" }, null],
            childArray = [new Child { flag = true }],
            grid = [[1], []],
            made = null,
        };

        var copy = JsonMapper.FromJson<Sample>(JsonMapper.ToJson(original));

        Assert.Equal(original.count, copy.count);
        Assert.Equal(original.big, copy.big);
        Assert.Equal(original.ratio, copy.ratio);
        Assert.Equal(original.precise, copy.precise);
        Assert.Equal(original.label, copy.label);
        Assert.Equal(original.kind, copy.kind);
        Assert.Equal(original.scores, copy.scores!);
        Assert.Empty(copy.raw!);
        Assert.Equal(original.point, copy.point);
        Assert.Equal(2, copy.child!.count);
        Assert.Equal("x", copy.children![0]!.label);
        Assert.Null(copy.children[1]);
        Assert.True(copy.childArray![0].flag);
        Assert.Empty(copy.grid![1]);
        // Written as null, read back as the constructor's value.
        Assert.Equal(42, copy.made!.count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void ToJson_refuses_values_that_JSON_cannot_hold(float ratio)
    {
        // JSON has no notation for NaN or infinity, so the writer must stop with the field's path
        // instead of producing text that cannot be read back.
        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(new Sample { ratio = ratio }));

        Assert.Equal("$.ratio", error.Path);
    }

    [Fact]
    public void ToJson_of_a_record_that_contains_itself_is_an_error_not_a_crash()
    {
        var node = new Node();
        // The node is its own successor, so following next without a limit would never finish and
        // would overflow the stack, which .NET cannot catch.
        node.next = node;

        var error = Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(node));

        Assert.Contains("contain itself", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_with_a_field_the_mapper_cannot_hold_is_named_in_the_error_every_time()
    {
        // The second attempt meets a type that has already failed once, and it must give the same
        // named error again.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            // The text has no keys at all, so the refusal comes from the type's fields and not
            // from the input.
            var error = Assert.Throws<JsonMapperException>(() => JsonMapper.FromJson<Unmappable>("{}"));

            Assert.Contains("Unmappable.lookup", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_root_that_is_no_record_is_refused()
    {
        // A list is accepted as a field's value but not as the root, which must be an object in
        // both directions.
        Assert.Throws<JsonMapperException>(() => JsonMapper.ToJson(new List<int> { 1 }));
    }

    /// <summary>
    /// The values start at 1, so 0, the default of an enum field, is not a defined member, and
    /// neither is the 7 used in the test of bad input.
    /// </summary>
    private enum Kind
    {
        First = 1,
        Second = 2,
        Third = 3,
    }

    /// <summary>
    /// The order of these fields is the order the exact-text test of ToJson expects, so moving one
    /// changes that result.
    /// </summary>
    private sealed class Child
    {
        public int count;
        public bool flag;
        public string? label;
    }

    /// <summary>
    /// The initial values of ratio, label, kind and made differ from the type defaults, which lets
    /// the tests tell a value kept from the constructor from a field that was cleared.
    /// </summary>
    private sealed class Sample
    {
        public int count;
        public long big;
        public float ratio = 0.5f;
        public double precise;
        public bool flag;
        public string? label = "unnamed";
        public Kind kind = Kind.First;
        public List<int>? scores;
        public int[]? raw;
        public Vector2 point;
        public Child? child;
        public List<Child?>? children;
        public Child[]? childArray;
        public List<int[]>? grid;
        public Child? made = new() { count = 42 };
    }

    /// <summary>
    /// A record that refers to its own type serves both the deep nesting test and the one with a
    /// cycle.
    /// </summary>
    private sealed class Node
    {
        public Node? next;
    }

    private sealed class Unmappable
    {
        /// <summary>
        /// A supported field stands beside the unsupported one, so the error has to pick out lookup
        /// and not just reject the type.
        /// </summary>
        public int fine = 1;
        public Dictionary<string, int>? lookup = [];
    }
}
