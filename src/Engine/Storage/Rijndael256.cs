using System.Security.Cryptography;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace CrumbGuard.Engine.Storage;

/// <summary>
/// Rijndael with a 256-bit block and a 256-bit key, CBC mode, PKCS7 padding to 32 bytes.
/// .NET only offers the 128-bit block (AES), which cannot read the record file, so the cipher comes from BouncyCastle.
/// </summary>
public static class Rijndael256
{
    public const int BlockSize = 32;
    public const int KeySize = 32;

    public static byte[] EncryptCbc(byte[] key32, byte[] iv32, byte[] plain)
    {
        ArgumentNullException.ThrowIfNull(plain);
        return Transform(true, key32, iv32, plain);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the padding is wrong (usually a wrong key) or the length is not whole blocks.</summary>
    public static byte[] DecryptCbc(byte[] key32, byte[] iv32, byte[] cipher)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        if (cipher.Length == 0 || cipher.Length % BlockSize != 0)
        {
            throw new CryptographicException("Ciphertext of " + cipher.Length + " bytes is not a whole number of 32-byte blocks.");
        }
        return Transform(false, key32, iv32, cipher);
    }

    private static byte[] Transform(bool encrypt, byte[] key32, byte[] iv32, byte[] input)
    {
        ArgumentNullException.ThrowIfNull(key32);
        ArgumentNullException.ThrowIfNull(iv32);
        if (key32.Length != KeySize)
        {
            throw new ArgumentException("The key must be 32 bytes, not " + key32.Length + ".", nameof(key32));
        }
        if (iv32.Length != BlockSize)
        {
            throw new ArgumentException("The IV must be 32 bytes, not " + iv32.Length + ".", nameof(iv32));
        }
        var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new RijndaelEngine(256)), new Pkcs7Padding());
        cipher.Init(encrypt, new ParametersWithIV(new KeyParameter(key32), iv32));
        try
        {
            return cipher.DoFinal(input);
        }
        catch (CryptoException e)
        {
            // Keep BouncyCastle's types out of callers: a bad pad block or a short input is an ordinary decryption failure.
            throw new CryptographicException("Decryption failed: " + e.Message, e);
        }
    }
}
