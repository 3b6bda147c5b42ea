using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace CrumbGuard.Engine.Json;

/// <summary>
/// Fills plain record types from JSON text by public field name and writes them back.
/// <list type="bullet">
/// <item>A record is a class with a public parameterless constructor, or a struct; its public,
/// writable instance fields are its keys, matched exactly and case-sensitively.</item>
/// <item>Values: int, long, float, double, bool, string, enums (as their integer value),
/// <c>List&lt;T&gt;</c>, one-dimensional arrays and nested records.</item>
/// <item>A missing key, or a key whose value is <c>null</c>, keeps the value the record's
/// constructor gave the field. So a missing nested record stays null unless the constructor
/// creates one. A present nested object or array always becomes a fresh instance; it is not
/// merged into one the constructor made.</item>
/// <item>Keys the record does not have are ignored. When a key appears twice, the last wins.</item>
/// <item>Anything else (malformed text, a value of the wrong kind, a fraction or an out-of-range
/// number for an integer, a float beyond its range, an enum value the enum does not define)
/// throws a <see cref="JsonMapperException"/> that names the place, e.g. <c>$.levels[3].index</c>.</item>
/// </list>
/// Reflection runs once per type and is cached; the mapper is meant for start-up data, not for
/// per-frame use.
/// </summary>
public static class JsonMapper
{
    // Deep enough for any definition file, shallow enough that hostile nesting or a record that
    // contains itself fails with a clear message instead of a stack overflow.
    private const int MaxDepth = 64;

    public static T FromJson<T>(string json)
        where T : new()
    {
        ArgumentNullException.ThrowIfNull(json);
        var mapped = MappedType.Get(typeof(T));
        if (mapped.Kind != MappedKind.Record)
        {
            throw new JsonMapperException($"{mapped.DisplayName} is not a record type; the JSON root must fill a record.", "$");
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (JsonException e)
        {
            throw new JsonMapperException("The JSON text is malformed: " + e.Message, "$", e);
        }

        using (document)
        {
            return (T)ReadRecord(document.RootElement, mapped, "$");
        }
    }

    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var mapped = MappedType.Get(record.GetType());
        if (mapped.Kind != MappedKind.Record)
        {
            throw new JsonMapperException($"{mapped.DisplayName} is not a record type; only records are written as JSON.", "$");
        }

        var buffer = new ArrayBufferWriter<byte>();
        var options = new JsonWriterOptions
        {
            // Keeps names such as "Armour & Shell" readable; the text is data, never HTML.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
        {
            WriteRecord(writer, record, mapped, "$", 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static object ReadRecord(JsonElement element, MappedType mapped, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw WrongKind("an object", element, path);
        }

        var record = mapped.CreateRecord();
        foreach (var property in element.EnumerateObject())
        {
            if (!mapped.FieldsByName.TryGetValue(property.Name, out var field))
            {
                continue;
            }

            if (property.Value.ValueKind == JsonValueKind.Null)
            {
                continue;
            }

            var value = ReadValue(property.Value, field.Type, path + "." + property.Name);
            // A struct record is boxed here, so setting the field changes the box that is returned.
            field.Info.SetValue(record, value);
        }

        return record;
    }

    private static object? ReadValue(JsonElement element, MappedType mapped, string path)
    {
        switch (mapped.Kind)
        {
            case MappedKind.String:
                return element.ValueKind == JsonValueKind.String ? element.GetString() : throw WrongKind("a string", element, path);
            case MappedKind.Boolean:
                return element.ValueKind switch
                {
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    _ => throw WrongKind("true or false", element, path),
                };
            case MappedKind.Int32:
                return (int)ReadInteger(element, int.MinValue, int.MaxValue, "a 32-bit integer", path);
            case MappedKind.Int64:
                return ReadInteger(element, long.MinValue, long.MaxValue, "a 64-bit integer", path);
            case MappedKind.Single:
                return ReadSingle(element, path);
            case MappedKind.Double:
                return ReadDouble(element, path);
            case MappedKind.Enum:
                return ReadEnum(element, mapped, path);
            case MappedKind.List:
                return ReadList(element, mapped, path);
            case MappedKind.Array:
                return ReadArray(element, mapped, path);
            default:
                return ReadRecord(element, mapped, path);
        }
    }

    private static long ReadInteger(JsonElement element, long min, long max, string expected, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw WrongKind(expected, element, path);
        }

        if (element.TryGetInt64(out var whole))
        {
            if (whole < min || whole > max)
            {
                throw OutOfRange(expected, element, path);
            }

            return whole;
        }

        // Accept a whole number written with a fraction or an exponent (2.0, 1e3): nothing is lost.
        if (element.TryGetDouble(out var number) && Math.Floor(number) == number)
        {
            // max + 1 is a power of two and so exact as a double, unlike long.MaxValue itself.
            if (number < min || number >= (double)max + 1.0)
            {
                throw OutOfRange(expected, element, path);
            }

            return (long)number;
        }

        throw new JsonMapperException($"Expected {expected} at {path} but found {Describe(element)}, which is not a whole number.", path);
    }

    private static float ReadSingle(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw WrongKind("a number", element, path);
        }

        if (!element.TryGetSingle(out var value) || !float.IsFinite(value))
        {
            throw OutOfRange("a 32-bit float", element, path);
        }

        return value;
    }

    private static double ReadDouble(JsonElement element, string path)
    {
        if (element.ValueKind != JsonValueKind.Number)
        {
            throw WrongKind("a number", element, path);
        }

        if (!element.TryGetDouble(out var value) || !double.IsFinite(value))
        {
            throw OutOfRange("a 64-bit float", element, path);
        }

        return value;
    }

    private static object ReadEnum(JsonElement element, MappedType mapped, string path)
    {
        var underlying = Enum.GetUnderlyingType(mapped.Type);
        var (min, max) = IntegerRange(underlying);
        var expected = "an integer value of " + mapped.DisplayName;
        var number = ReadInteger(element, min, max, expected, path);
        var value = Enum.ToObject(mapped.Type, number);
        var isFlags = mapped.Type.IsDefined(typeof(FlagsAttribute), false);
        if (!isFlags && !Enum.IsDefined(mapped.Type, value))
        {
            throw new JsonMapperException($"Expected {expected} at {path} but found {number}, which {mapped.DisplayName} does not define.", path);
        }

        return value;
    }

    private static (long Min, long Max) IntegerRange(Type underlying)
    {
        if (underlying == typeof(byte))
        {
            return (byte.MinValue, byte.MaxValue);
        }

        if (underlying == typeof(sbyte))
        {
            return (sbyte.MinValue, sbyte.MaxValue);
        }

        if (underlying == typeof(short))
        {
            return (short.MinValue, short.MaxValue);
        }

        if (underlying == typeof(ushort))
        {
            return (ushort.MinValue, ushort.MaxValue);
        }

        if (underlying == typeof(int))
        {
            return (int.MinValue, int.MaxValue);
        }

        if (underlying == typeof(uint))
        {
            return (uint.MinValue, uint.MaxValue);
        }

        // long and ulong: a JSON integer that fits a long is all the mapper reads.
        return (underlying == typeof(ulong) ? 0 : long.MinValue, long.MaxValue);
    }

    private static object ReadList(JsonElement element, MappedType mapped, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw WrongKind("an array", element, path);
        }

        var list = (IList)mapped.CreateList(element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            list.Add(ReadElement(item, mapped.Element!, ItemPath(path, index)));
            index++;
        }

        return list;
    }

    private static object ReadArray(JsonElement element, MappedType mapped, string path)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw WrongKind("an array", element, path);
        }

        var array = Array.CreateInstance(mapped.Element!.Type, element.GetArrayLength());
        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            array.SetValue(ReadElement(item, mapped.Element, ItemPath(path, index)), index);
            index++;
        }

        return array;
    }

    private static object? ReadElement(JsonElement element, MappedType mapped, string path)
    {
        if (element.ValueKind == JsonValueKind.Null)
        {
            if (mapped.Type.IsValueType)
            {
                throw WrongKind(ExpectedFor(mapped), element, path);
            }

            return null;
        }

        return ReadValue(element, mapped, path);
    }

    private static void WriteRecord(Utf8JsonWriter writer, object record, MappedType mapped, string path, int depth)
    {
        if (depth >= MaxDepth)
        {
            throw new JsonMapperException($"The record at {path} is nested more than {MaxDepth} levels deep; does a record contain itself?", path);
        }

        writer.WriteStartObject();
        foreach (var field in mapped.Fields)
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Info.GetValue(record), field.Type, path + "." + field.Name, depth + 1);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, MappedType mapped, string path, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        switch (mapped.Kind)
        {
            case MappedKind.String:
                writer.WriteStringValue((string)value);
                break;
            case MappedKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case MappedKind.Int32:
                writer.WriteNumberValue((int)value);
                break;
            case MappedKind.Int64:
                writer.WriteNumberValue((long)value);
                break;
            case MappedKind.Single:
                var single = (float)value;
                if (!float.IsFinite(single))
                {
                    throw NotFinite(single.ToString(CultureInfo.InvariantCulture), path);
                }

                writer.WriteNumberValue(single);
                break;
            case MappedKind.Double:
                var number = (double)value;
                if (!double.IsFinite(number))
                {
                    throw NotFinite(number.ToString(CultureInfo.InvariantCulture), path);
                }

                writer.WriteNumberValue(number);
                break;
            case MappedKind.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case MappedKind.List:
            case MappedKind.Array:
                if (depth >= MaxDepth)
                {
                    throw new JsonMapperException($"The value at {path} is nested more than {MaxDepth} levels deep.", path);
                }

                writer.WriteStartArray();
                var index = 0;
                foreach (var item in (IEnumerable)value)
                {
                    WriteValue(writer, item, mapped.Element!, ItemPath(path, index), depth + 1);
                    index++;
                }

                writer.WriteEndArray();
                break;
            default:
                WriteRecord(writer, value, mapped, path, depth);
                break;
        }
    }

    private static string ItemPath(string path, int index)
    {
        return path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
    }

    private static string ExpectedFor(MappedType mapped)
    {
        return mapped.Kind switch
        {
            MappedKind.Int32 => "a 32-bit integer",
            MappedKind.Int64 => "a 64-bit integer",
            MappedKind.Single or MappedKind.Double => "a number",
            MappedKind.Boolean => "true or false",
            MappedKind.Enum => "an integer value of " + mapped.DisplayName,
            _ => "an object",
        };
    }

    private static JsonMapperException WrongKind(string expected, JsonElement element, string path)
    {
        return new JsonMapperException($"Expected {expected} at {path} but found {Describe(element)}.", path);
    }

    private static JsonMapperException OutOfRange(string expected, JsonElement element, string path)
    {
        return new JsonMapperException($"Expected {expected} at {path} but found {Describe(element)}, which is out of range.", path);
    }

    private static JsonMapperException NotFinite(string value, string path)
    {
        return new JsonMapperException($"The value {value} at {path} cannot be written as JSON, which has no infinities or NaN.", path);
    }

    private static string Describe(JsonElement element)
    {
        return element.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "the number " + element.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }
}
