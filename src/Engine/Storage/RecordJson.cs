using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace CrumbGuard.Engine.Storage;

/// <summary>
/// Writes and reads plain record types by their public instance fields.
/// Written form: compact, keys in declaration order, floats with at most seven significant digits and a ".0" on whole
/// values, integers as integers, dates in round-trip form with their kind, a missing list as [].
/// Reading: exact case-sensitive keys, unknown keys ignored, missing keys keep the fresh record's value, a null list reads
/// as empty. The general-purpose serializer is not used because its number and date forms differ from the record file's.
/// </summary>
public static class RecordJson
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    public static string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var sb = new StringBuilder(256);
        WriteObject(sb, record, record.GetType());
        return sb.ToString();
    }

    public static T Read<T>(string json)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new RecordJsonException("The record is not valid JSON: " + e.Message, e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new RecordJsonException("The record's JSON is a " + doc.RootElement.ValueKind + ", not an object.");
            }
            return (T)ReadObject(doc.RootElement, typeof(T), typeof(T).Name);
        }
    }

    /// <summary>The written form of a 32-bit float: "G7" in the invariant culture, plus ".0" when it has no point or exponent.</summary>
    public static string FormatFloat(float value)
    {
        if (!float.IsFinite(value))
        {
            throw new RecordJsonException("A float of " + value.ToString(CultureInfo.InvariantCulture) + " cannot be written as JSON.");
        }
        return WithPoint(value.ToString("G7", CultureInfo.InvariantCulture));
    }

    private static string FormatDouble(double value)
    {
        if (!double.IsFinite(value))
        {
            throw new RecordJsonException("A double of " + value.ToString(CultureInfo.InvariantCulture) + " cannot be written as JSON.");
        }
        return WithPoint(value.ToString("R", CultureInfo.InvariantCulture));
    }

    private static string WithPoint(string text)
    {
        return text.Contains('.') || text.Contains('E') || text.Contains('e') ? text : text + ".0";
    }

    private static FieldInfo[] FieldsOf(Type type)
    {
        if (FieldCache.TryGetValue(type, out var cached))
        {
            return cached;
        }
        // Base-class fields first, each class's fields in declaration (metadata) order.
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Insert(0, t);
        }
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var own = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(own, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in own)
            {
                if (!f.IsInitOnly)
                {
                    fields.Add(f);
                }
            }
        }
        var result = fields.ToArray();
        FieldCache[type] = result;
        return result;
    }

    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    private static bool IsRecordType(Type type)
    {
        return type.IsClass && type != typeof(string) && !type.IsArray && ElementTypeOf(type) == null
            && type.GetConstructor(Type.EmptyTypes) != null;
    }

    private static void WriteObject(StringBuilder sb, object record, Type type)
    {
        sb.Append('{');
        var fields = FieldsOf(type);
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            WriteString(sb, fields[i].Name);
            sb.Append(':');
            WriteValue(sb, fields[i].GetValue(record), fields[i].FieldType, type.Name + "." + fields[i].Name);
        }
        sb.Append('}');
    }

    private static void WriteValue(StringBuilder sb, object? value, Type type, string path)
    {
        var elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            sb.Append('[');
            if (value is IList list)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    if (i > 0)
                    {
                        sb.Append(',');
                    }
                    WriteValue(sb, list[i], elementType, path + "[" + i + "]");
                }
            }
            sb.Append(']');
            return;
        }
        switch (value)
        {
            case null:
                sb.Append("null");
                return;
            case float f:
                sb.Append(FormatFloat(f));
                return;
            case double d:
                sb.Append(FormatDouble(d));
                return;
            case int n:
                sb.Append(n.ToString(CultureInfo.InvariantCulture));
                return;
            case long n:
                sb.Append(n.ToString(CultureInfo.InvariantCulture));
                return;
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case string s:
                WriteString(sb, s);
                return;
            case DateTime dt:
                WriteString(sb, dt.ToString("o", CultureInfo.InvariantCulture));
                return;
        }
        if (IsRecordType(type))
        {
            WriteObject(sb, value, type);
            return;
        }
        throw new RecordJsonException("The field " + path + " has a type the record writer does not support: " + type.Name + ".");
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '"':
                    sb.Append("\\\"");
                    break;
                case '\\':
                    sb.Append("\\\\");
                    break;
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\b':
                    sb.Append("\\b");
                    break;
                case '\f':
                    sb.Append("\\f");
                    break;
                default:
                    // Control characters and unpaired surrogates would make the text invalid JSON or invalid UTF-8.
                    var unpaired = char.IsSurrogate(c)
                        && !(char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
                        && !(char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(s[i - 1]));
                    if (c < 0x20 || c == '\u2028' || c == '\u2029' || unpaired)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        sb.Append('"');
    }

    private static object ReadObject(JsonElement element, Type type, string path)
    {
        if (!IsRecordType(type))
        {
            throw new RecordJsonException("The record reader cannot make a " + type.Name + " at " + path + ".");
        }
        var record = Activator.CreateInstance(type)!;
        var fields = FieldsOf(type);
        foreach (var property in element.EnumerateObject())
        {
            for (var i = 0; i < fields.Length; i++)
            {
                if (string.Equals(fields[i].Name, property.Name, StringComparison.Ordinal))
                {
                    var fieldPath = path + "." + fields[i].Name;
                    fields[i].SetValue(record, ReadValue(property.Value, fields[i].FieldType, fieldPath));
                    break;
                }
            }
        }
        return record;
    }

    private static object? ReadValue(JsonElement element, Type type, string path)
    {
        var elementType = ElementTypeOf(type);
        if (elementType != null)
        {
            return ReadList(element, type, elementType, path);
        }
        if (type == typeof(float))
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var f) && float.IsFinite(f))
            {
                return f;
            }
            throw Mismatch(path, "a float", element);
        }
        if (type == typeof(double))
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var d) && double.IsFinite(d))
            {
                return d;
            }
            throw Mismatch(path, "a double", element);
        }
        if (type == typeof(int))
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var n))
            {
                return n;
            }
            throw Mismatch(path, "a 32-bit integer", element);
        }
        if (type == typeof(long))
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var n))
            {
                return n;
            }
            throw Mismatch(path, "a 64-bit integer", element);
        }
        if (type == typeof(bool))
        {
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false", element),
            };
        }
        if (type == typeof(string))
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString(),
                JsonValueKind.Null => null,
                _ => throw Mismatch(path, "a string", element),
            };
        }
        if (type == typeof(DateTime))
        {
            // Round-trip kind: an offset reads as Local, "Z" as Utc, neither as Unspecified.
            if (element.ValueKind == JsonValueKind.String
                && DateTime.TryParse(element.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var dt))
            {
                return dt;
            }
            throw Mismatch(path, "a date", element);
        }
        if (IsRecordType(type))
        {
            return element.ValueKind switch
            {
                JsonValueKind.Object => ReadObject(element, type, path),
                JsonValueKind.Null => null,
                _ => throw Mismatch(path, "an object", element),
            };
        }
        throw new RecordJsonException("The field " + path + " has a type the record reader does not support: " + type.Name + ".");
    }

    private static object ReadList(JsonElement element, Type type, Type elementType, string path)
    {
        var items = new List<object?>();
        if (element.ValueKind == JsonValueKind.Array)
        {
            var i = 0;
            foreach (var item in element.EnumerateArray())
            {
                items.Add(ReadValue(item, elementType, path + "[" + i + "]"));
                i++;
            }
        }
        else if (element.ValueKind != JsonValueKind.Null)
        {
            throw Mismatch(path, "an array", element);
        }

        if (type.IsArray)
        {
            var array = Array.CreateInstance(elementType, items.Count);
            for (var i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }
            return array;
        }
        var list = (IList)Activator.CreateInstance(type)!;
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }
        return list;
    }

    private static RecordJsonException Mismatch(string path, string expected, JsonElement element)
    {
        return new RecordJsonException("The field " + path + " should be " + expected + " but is a " + element.ValueKind + ".");
    }
}
