/*
 * Fixes the JSON text that records are written as and the rules for reading it back. Writing is
 * compared character by character, since field order, float format and date suffix are all part of
 * the format. Reading is lenient about which keys are present but strict about the type and range
 * of the values it uses. SampleRecord supplies a field of each kind, with defaults that show which
 * values were left untouched.
 */
using System.Globalization;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Engine.Tests.Storage;

public class RecordJsonTests
{
    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.3f, "0.3")]
    [InlineData(0f, "0.0")]
    [InlineData(-2f, "-2.0")]
    [InlineData(0.90000004f, "0.9")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(1e-8f, "1E-08")]
    public void Floats_have_at_most_seven_digits_and_a_point(float value, string text)
    {
        // Seven significant digits turn 0.90000004 into 0.9 and 12345678 into 1.234568E+07. ".0"
        // is added only where the text has neither a point nor an exponent, so 1234567 gains it
        // and 1E-08 does not.
        Assert.Equal(text, RecordJson.FormatFloat(value));
    }

    [Fact]
    public void Float_text_ignores_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give 0,5
            // and break the JSON.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.StartsWith("{\"Ratio\":0.5,\"Precise\":0.25,", RecordJson.Write(new SampleRecord { Ratio = 0.5f }));
        }
        finally
        {
            // Restored even when the assertion fails, so the German culture cannot leak into other
            // tests.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Writes_every_field_compactly_in_declaration_order()
    {
        // Precise, Count and Single are left out on purpose: their defaults 0.25, 3 and null must
        // still be written. A tick is 100 ns, so 1234567 ticks become the fraction .1234567.
        var record = new SampleRecord
        {
            Ratio = 0.3f,
            Big = 9_000_000_000L,
            On = false,
            Name = "a \"b\" \\ c\n\u0001é",
            When = new DateTime(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            Items = [new SampleItem { Id = 4, At = new DateTime(2019, 6, 1, 18, 22, 5, DateTimeKind.Unspecified).AddTicks(1234567) }],
            Numbers = [1, -2],
        };

        Assert.Equal(
            "{\"Ratio\":0.3,\"Precise\":0.25,\"Count\":3,\"Big\":9000000000,\"On\":false,\"Name\":\"a \\\"b\\\" \\\\ c\\n\\u0001é\","
            + "\"When\":\"2020-01-02T03:04:05.0000000Z\",\"Items\":[{\"Id\":4,\"At\":\"2019-06-01T18:22:05.1234567\"}],"
            + "\"Numbers\":[1,-2],\"Single\":null}",
            RecordJson.Write(record));
    }

    [Fact]
    public void Written_records_read_back_field_for_field()
    {
        var local = new DateTime(2019, 6, 1, 18, 22, 5, DateTimeKind.Local).AddTicks(1234567);
        var record = new SampleRecord
        {
            Ratio = 0.75f,
            Precise = 0.1,
            Count = int.MinValue,
            Big = long.MaxValue,
            Name = "line\r\ttab \ud83e\udeb3",
            When = local,
            Items = [new SampleItem { Id = 1, At = DateTime.MinValue }, new SampleItem { Id = 2, At = DateTime.MaxValue }],
            Numbers = [int.MaxValue],
            Single = new SampleItem { Id = 8, At = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc) },
        };

        var back = RecordJson.Read<SampleRecord>(RecordJson.Write(record));

        // Comparing the two texts covers every written field at once; the checks below then look
        // at the values themselves.
        Assert.Equal(RecordJson.Write(record), RecordJson.Write(back));
        Assert.Equal(0.75f, back.Ratio);
        Assert.Equal(long.MaxValue, back.Big);
        Assert.Equal(record.Name, back.Name);
        Assert.Equal(local, back.When);
        // DateTime equality ignores Kind, so each kind needs a check of its own.
        Assert.Equal(DateTimeKind.Local, back.When.Kind);
        Assert.Equal(DateTimeKind.Utc, back.Single!.At.Kind);
        Assert.Equal(DateTimeKind.Unspecified, back.Items[1].At.Kind);
        // The last tick of the maximum survives only if all seven fraction digits are written and
        // read.
        Assert.Equal(DateTime.MaxValue, back.Items[1].At);
    }

    [Fact]
    public void Missing_keys_keep_defaults_unknown_and_wrong_case_keys_are_ignored_and_null_lists_are_empty()
    {
        // "Extra" holds a nested array and has to be skipped as a whole, or "Big" behind it would
        // be misread.
        var back = RecordJson.Read<SampleRecord>("{\"count\":9,\"Extra\":{\"x\":[1,2]},\"Items\":null,\"Numbers\":null,\"Big\":5,\"Items2\":[]}");

        // Key matching is case-sensitive, so "count":9 does not reach Count and the default 3
        // stays.
        Assert.Equal(3, back.Count);
        Assert.Equal(5, back.Big);
        Assert.Equal(1f, back.Ratio);
        Assert.Equal("crumb", back.Name);
        Assert.Equal(DateTime.MaxValue, back.When);
        Assert.Empty(back.Items);
        Assert.Empty(back.Numbers);

        var item = RecordJson.Read<SampleRecord>("{\"Items\":[{\"unknown\":1}]}").Items[0];
        Assert.Equal(-1, item.Id);
        Assert.Equal(DateTime.MinValue, item.At);
    }

    [Theory]
    [InlineData("2019-06-01T18:22:05.1234567Z", DateTimeKind.Utc)]
    [InlineData("2019-06-01T18:22:05.1234567", DateTimeKind.Unspecified)]
    [InlineData("2019-06-01T18:22:05.1234567+02:00", DateTimeKind.Local)]
    public void Dates_read_back_with_their_kind(string text, DateTimeKind kind)
    {
        var back = RecordJson.Read<SampleRecord>("{\"When\":\"" + text + "\"}");

        Assert.Equal(kind, back.When.Kind);
        // A text with an offset comes back in the machine's time zone, so it is converted to UTC
        // first: 18:22:05+02:00 is 16:22:05 UTC wherever the test runs. The other two kinds keep
        // the clock time as written, which AssumeUniversal matches for the text without a suffix.
        Assert.Equal(DateTimeOffset.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).UtcTicks,
            kind == DateTimeKind.Local ? back.When.ToUniversalTime().Ticks : back.When.Ticks);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("{\"Count\":")]
    [InlineData("{\"Count\":\"3\"}")]
    [InlineData("{\"Count\":1.5}")]
    [InlineData("{\"Count\":3000000000}")]
    [InlineData("{\"Ratio\":true}")]
    [InlineData("{\"On\":1}")]
    [InlineData("{\"When\":\"yesterday\"}")]
    [InlineData("{\"When\":null}")]
    [InlineData("{\"Items\":{}}")]
    [InlineData("{\"Items\":[3]}")]
    public void Json_that_does_not_fit_the_record_is_a_record_json_error(string json)
    {
        // Values are not coerced: "3" is no integer, 1 is no boolean, and 3000000000 exceeds the
        // int maximum of 2147483647. Null is refused for a date, although for a list it means
        // empty.
        Assert.Throws<RecordJsonException>(() => RecordJson.Read<SampleRecord>(json));
    }

    [Fact]
    public void Non_finite_floats_cannot_be_written()
    {
        // JSON has no number form for NaN, so writing has to fail instead of producing text that
        // cannot be read back.
        Assert.Throws<RecordJsonException>(() => RecordJson.Write(new SampleRecord { Ratio = float.NaN }));
    }
}
