namespace CrumbGuard.Engine.Json;

/// <summary>The kinds of value the mapper knows how to read and write.</summary>
internal enum MappedKind
{
    String,
    Int32,
    Int64,
    Single,
    Double,
    Boolean,
    Enum,
    List,
    Array,
    Record,
}
