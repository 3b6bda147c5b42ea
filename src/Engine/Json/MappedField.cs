using System.Reflection;

namespace CrumbGuard.Engine.Json;

/// <summary>One public field of a record and the description of its type.</summary>
internal sealed class MappedField(FieldInfo info, MappedType type)
{
    public FieldInfo Info { get; } = info;

    public MappedType Type { get; } = type;

    public string Name => Info.Name;
}
