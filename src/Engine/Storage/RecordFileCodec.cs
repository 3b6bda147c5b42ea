using System.Security.Cryptography;
using System.Text;

namespace CrumbGuard.Engine.Storage;

/// <summary>
/// The encoded record file, outside in: a UTF-8 byte-order mark and one Base64 text of salt(32) ‖ IV(32) ‖ ciphertext;
/// the key is PBKDF2-HMAC-SHA1 (1000 iterations, 32 bytes) of the UTF-8 password and the salt; the cipher is
/// Rijndael-256 CBC with PKCS7; the plaintext is the ASCII of a second Base64 text, which holds a BOM and the UTF-8 JSON.
/// </summary>
public static class RecordFileCodec
{
    public const int SaltSize = 32;
    public const int IvSize = 32;
    public const int Iterations = 1000;

    private const char ByteOrderMark = '\uFEFF';
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] DeriveKey(string password, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(salt);
        return Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA1, Rijndael256.KeySize);
    }

    /// <summary>Returns the whole file text, starting with U+FEFF; written as UTF-8 it gives the file's bytes.</summary>
    public static string Encode(string json, string password, RandomNumberGenerator rng)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(rng);

        var jsonBytes = Encoding.UTF8.GetBytes(json);
        var inner = new byte[Utf8Bom.Length + jsonBytes.Length];
        Utf8Bom.CopyTo(inner, 0);
        jsonBytes.CopyTo(inner, Utf8Bom.Length);
        var plain = Encoding.ASCII.GetBytes(Convert.ToBase64String(inner));

        var salt = new byte[SaltSize];
        var iv = new byte[IvSize];
        rng.GetBytes(salt);
        rng.GetBytes(iv);
        var cipher = Rijndael256.EncryptCbc(DeriveKey(password, salt), iv, plain);

        var whole = new byte[SaltSize + IvSize + cipher.Length];
        salt.CopyTo(whole, 0);
        iv.CopyTo(whole, SaltSize);
        cipher.CopyTo(whole, SaltSize + IvSize);
        return ByteOrderMark + Convert.ToBase64String(whole);
    }

    /// <summary>Returns the JSON text; throws <see cref="RecordFileException"/> on any fault of the file.</summary>
    public static string Decode(string fileText, string password)
    {
        ArgumentNullException.ThrowIfNull(fileText);
        ArgumentNullException.ThrowIfNull(password);

        var text = fileText.Length > 0 && fileText[0] == ByteOrderMark ? fileText[1..] : fileText;
        byte[] whole;
        try
        {
            whole = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw new RecordFileException("The record file is not Base64 text.", e);
        }

        var cipherLength = whole.Length - SaltSize - IvSize;
        if (cipherLength < Rijndael256.BlockSize || cipherLength % Rijndael256.BlockSize != 0)
        {
            throw new RecordFileException("The record file is truncated: " + whole.Length + " bytes do not hold a salt, an IV and whole cipher blocks.");
        }

        var salt = whole.AsSpan(0, SaltSize).ToArray();
        var iv = whole.AsSpan(SaltSize, IvSize).ToArray();
        var cipher = whole.AsSpan(SaltSize + IvSize).ToArray();
        byte[] plain;
        try
        {
            plain = Rijndael256.DecryptCbc(DeriveKey(password, salt), iv, cipher);
        }
        catch (CryptographicException e)
        {
            throw new RecordFileException("The record file cannot be decrypted (wrong password or damaged file).", e);
        }

        // A wrong key passes the padding check now and then; the layers inside catch it.
        for (var i = 0; i < plain.Length; i++)
        {
            if (plain[i] >= 0x80)
            {
                throw new RecordFileException("The record file decrypts to non-ASCII bytes (wrong password or damaged file).");
            }
        }
        byte[] inner;
        try
        {
            inner = Convert.FromBase64String(Encoding.ASCII.GetString(plain));
        }
        catch (FormatException e)
        {
            throw new RecordFileException("The record file decrypts to text that is not Base64 (wrong password or damaged file).", e);
        }
        if (inner.Length < Utf8Bom.Length || inner[0] != Utf8Bom[0] || inner[1] != Utf8Bom[1] || inner[2] != Utf8Bom[2])
        {
            throw new RecordFileException("The record file's inner text lacks its byte-order mark (wrong password or damaged file).");
        }
        try
        {
            return StrictUtf8.GetString(inner, Utf8Bom.Length, inner.Length - Utf8Bom.Length);
        }
        catch (DecoderFallbackException e)
        {
            throw new RecordFileException("The record file's inner text is not UTF-8.", e);
        }
    }
}
