using System.Security.Cryptography;

namespace CrumbGuard.Engine.Tests.Storage;

/// <summary>Hands out 0, 1, 2, ... (wrapping at 256) so a file's salt and IV are known.</summary>
internal sealed class SequenceRng(int start = 0) : RandomNumberGenerator
{
    private int _next = start;

    public override void GetBytes(byte[] data)
    {
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = (byte)(_next++ & 0xFF);
        }
    }
}
