namespace CrumbGuard.Engine.Json;

/// <summary>
/// Raised when JSON text cannot fill a record (malformed text, a value of the wrong kind,
/// a number out of range) or a record cannot be written as JSON. <see cref="Path"/> names the
/// place in the JSON, such as <c>$.levels[3].index</c>; it is <c>$</c> for the whole text.
/// </summary>
public sealed class JsonMapperException : Exception
{
    public JsonMapperException(string message, string path)
        : base(message)
    {
        Path = path;
    }

    public JsonMapperException(string message, string path, Exception innerException)
        : base(message, innerException)
    {
        Path = path;
    }

    public string Path { get; }
}
