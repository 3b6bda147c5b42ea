namespace CrumbGuard.Engine.Storage;

/// <summary>A record file that cannot be turned back into its JSON text: not Base64, truncated, wrong password, damaged.</summary>
public sealed class RecordFileException : Exception
{
    public RecordFileException(string message)
        : base(message)
    {
    }

    public RecordFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
