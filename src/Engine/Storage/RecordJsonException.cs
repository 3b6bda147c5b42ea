namespace CrumbGuard.Engine.Storage;

/// <summary>JSON text that does not map onto the record type, or a record that cannot be written as JSON.</summary>
public sealed class RecordJsonException : Exception
{
    public RecordJsonException(string message)
        : base(message)
    {
    }

    public RecordJsonException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
