using System.Reflection;

namespace CrumbGuard.Engine.Json;

/// <summary>
/// What the mapper learned about one type by reflection: its kind, its element type for lists
/// and arrays, and for records the public writable instance fields in declaration order
/// (base type first). Built once per type and cached, since reflection is slow.
/// </summary>
internal sealed class MappedType
{
    private static readonly object _gate = new();
    private static readonly Dictionary<Type, MappedType> _cache = [];

    private MappedType(Type type, MappedKind kind)
    {
        Type = type;
        Kind = kind;
    }

    public Type Type { get; }

    public MappedKind Kind { get; }

    /// <summary>The element type of a list or an array; null for other kinds.</summary>
    public MappedType? Element { get; private set; }

    /// <summary>The fields of a record in declaration order; empty for other kinds.</summary>
    public MappedField[] Fields { get; private set; } = [];

    /// <summary>The fields of a record by their exact, case-sensitive name.</summary>
    public Dictionary<string, MappedField> FieldsByName { get; } = new(StringComparer.Ordinal);

    /// <summary>Names the type the way a reader of an error message knows it.</summary>
    public string DisplayName => Describe(Type);

    public static MappedType Get(Type type)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(type, out var known))
            {
                return known;
            }

            // Records may refer to each other in a cycle, so each new description is cached
            // before its fields are resolved. If any of them turns out unsupported, every
            // description made in this call is dropped again, so none is left half-built.
            var created = new List<Type>();
            try
            {
                return Build(type, created);
            }
            catch
            {
                foreach (var t in created)
                {
                    _cache.Remove(t);
                }

                throw;
            }
        }
    }

    public object CreateRecord()
    {
        return Activator.CreateInstance(Type)
            ?? throw new JsonMapperException($"Could not create a {DisplayName}.", "$");
    }

    public object CreateList(int capacity)
    {
        return Activator.CreateInstance(Type, capacity)
            ?? throw new JsonMapperException($"Could not create a {DisplayName}.", "$");
    }

    private static MappedType Build(Type type, List<Type> created)
    {
        if (_cache.TryGetValue(type, out var known))
        {
            return known;
        }

        var mapped = new MappedType(type, Classify(type));
        _cache.Add(type, mapped);
        created.Add(type);

        switch (mapped.Kind)
        {
            case MappedKind.List:
                mapped.Element = Build(type.GetGenericArguments()[0], created);
                break;
            case MappedKind.Array:
                mapped.Element = Build(type.GetElementType()!, created);
                break;
            case MappedKind.Record:
                mapped.ResolveFields(created);
                break;
        }

        return mapped;
    }

    private static MappedKind Classify(Type type)
    {
        if (type == typeof(string))
        {
            return MappedKind.String;
        }

        if (type == typeof(int))
        {
            return MappedKind.Int32;
        }

        if (type == typeof(long))
        {
            return MappedKind.Int64;
        }

        if (type == typeof(float))
        {
            return MappedKind.Single;
        }

        if (type == typeof(double))
        {
            return MappedKind.Double;
        }

        if (type == typeof(bool))
        {
            return MappedKind.Boolean;
        }

        if (type.IsEnum)
        {
            return MappedKind.Enum;
        }

        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1)
            {
                throw Unsupported(type, "only one-dimensional arrays are supported");
            }

            return MappedKind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return MappedKind.List;
        }

        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsInterface || type.IsAbstract
            || type.IsGenericTypeDefinition || typeof(Delegate).IsAssignableFrom(type) || type == typeof(object)
            || Nullable.GetUnderlyingType(type) is not null)
        {
            throw Unsupported(type, "it is neither a supported value nor a plain record");
        }

        if (!type.IsValueType && type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw Unsupported(type, "a record needs a public parameterless constructor");
        }

        return MappedKind.Record;
    }

    private void ResolveFields(List<Type> created)
    {
        var chain = new List<Type>();
        for (var t = Type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<MappedField>();
        foreach (var declaring in chain)
        {
            var declared = declaring.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in declared)
            {
                if (field.IsInitOnly)
                {
                    continue;
                }

                if (FieldsByName.ContainsKey(field.Name))
                {
                    throw Unsupported(Type, $"two public fields are named \"{field.Name}\"");
                }

                MappedType fieldType;
                try
                {
                    fieldType = Build(field.FieldType, created);
                }
                catch (JsonMapperException e)
                {
                    throw new JsonMapperException($"The field {Describe(Type)}.{field.Name} cannot be mapped: {e.Message}", "$", e);
                }

                var mapped = new MappedField(field, fieldType);
                fields.Add(mapped);
                FieldsByName.Add(field.Name, mapped);
            }
        }

        // A type with nothing to fill (DateTime, Guid, Dictionary and the like) would read and
        // write as an empty object and silently lose its value.
        if (fields.Count == 0)
        {
            throw Unsupported(Type, "it has no public writable fields");
        }

        Fields = [.. fields];
    }

    private static JsonMapperException Unsupported(Type type, string why)
    {
        return new JsonMapperException($"The type {Describe(type)} cannot be mapped to JSON: {why}.", "$");
    }

    private static string Describe(Type type)
    {
        if (type.IsArray)
        {
            return Describe(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        if (tick >= 0)
        {
            name = name[..tick];
        }

        return name + "<" + string.Join(", ", type.GetGenericArguments().Select(Describe)) + ">";
    }
}
