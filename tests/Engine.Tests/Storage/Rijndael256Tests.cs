/*
 * Tests Rijndael in CBC mode with 32-byte blocks, keys and IVs, a block size that AES does not
 * have. Recorded vectors pin the exact ciphertext, which a round trip alone cannot do, because an
 * error made alike in both directions would cancel out. The remaining tests cover padding lengths
 * and the exception types callers can expect for bad keys, IVs and ciphertext.
 */
using System.Security.Cryptography;
using System.Text;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Engine.Tests.Storage;

public class Rijndael256Tests
{
    private static readonly byte[] GladmanKey = Convert.FromHexString("2b7e151628aed2a6abf7158809cf4f3c762e7160f38b4da56a784d9045190cfe");

    [Fact]
    public void Gladman_known_answer_is_the_first_cipher_block_under_a_zero_iv()
    {
        var plain = Convert.FromHexString("3243f6a8885a308d313198a2e03707344a4093822299f31d0082efa98ec4e6c8");

        var cipher = Rijndael256.EncryptCbc(GladmanKey, new byte[32], plain);

        // With a zero IV the first CBC block is the bare block cipher; the second block is the full pad block.
        Assert.Equal(64, cipher.Length);
        // Only the first 32 bytes belong to the known answer; the plaintext fills one block
        // exactly, so the second holds nothing but padding.
        Assert.Equal("a49406115dfb30a40418aafa4869b7c6a886ff31602a7dd19c889dc64f7e4e7a", Convert.ToHexStringLower(cipher.AsSpan(0, 32)));
    }

    // The PBKDF2-SHA1 key of "correct horse" over salt bytes 0..31, 1000 iterations.
    private static readonly byte[] PbkdfKey = Convert.FromHexString("d59130955c7d68865a9361d9486a3f295458f6886756c1f2940bbbf5bc4fc600");

    [Fact]
    public void Short_message_with_iv_100_to_131_matches_the_recorded_vector()
    {
        var iv = new byte[32];
        for (var i = 0; i < iv.Length; i++)
        {
            iv[i] = (byte)(100 + i);
        }

        var cipher = Rijndael256.EncryptCbc(PbkdfKey, iv, Encoding.ASCII.GetBytes("hello, rijndael-256"));

        // The message is shorter than a block, so padding brings it to exactly one block of 32
        // bytes.
        Assert.Equal("ad1096e08b01d9def7279905ceea003960da5fe8fa46bb530246148727d21b6d", Convert.ToHexStringLower(cipher));
        Assert.Equal("hello, rijndael-256", Encoding.ASCII.GetString(Rijndael256.DecryptCbc(PbkdfKey, iv, cipher)));
    }

    /// <summary>
    /// Padding is always added, even when the length already fits: 0 bytes give 32 and 32 give 64,
    /// while 1000 bytes get 24 more to reach 1024.
    /// </summary>
    [Theory]
    [InlineData(0, 32)]
    [InlineData(1, 32)]
    [InlineData(31, 32)]
    [InlineData(32, 64)]
    [InlineData(33, 64)]
    [InlineData(1000, 1024)]
    public void Round_trip_pads_to_the_next_whole_block(int length, int cipherLength)
    {
        var plain = new byte[length];
        for (var i = 0; i < length; i++)
        {
            plain[i] = (byte)(i * 7);
        }
        var iv = new byte[32];
        // A nonzero IV byte makes the round trip fail if only one direction applies the IV.
        iv[5] = 9;

        var cipher = Rijndael256.EncryptCbc(GladmanKey, iv, plain);

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, Rijndael256.DecryptCbc(GladmanKey, iv, cipher));
    }

    [Fact]
    public void Wrong_key_or_broken_length_is_a_cryptographic_error()
    {
        var iv = new byte[32];
        var cipher = Rijndael256.EncryptCbc(GladmanKey, iv, Encoding.ASCII.GetBytes("some plain text"));
        // Cloned because the key array is static and shared; flipping a bit in place would upset
        // the other tests.
        var otherKey = (byte[])GladmanKey.Clone();
        otherKey[0] ^= 1;

        // CBC carries no integrity check, so a wrong key shows up only through invalid padding.
        // Key, IV and text are fixed to make that outcome repeatable.
        Assert.Throws<CryptographicException>(() => Rijndael256.DecryptCbc(otherKey, iv, cipher));
        Assert.Throws<CryptographicException>(() => Rijndael256.DecryptCbc(GladmanKey, iv, cipher.AsSpan(0, 31).ToArray()));
        // Even an empty message encrypts to one block, so empty ciphertext is never valid.
        Assert.Throws<CryptographicException>(() => Rijndael256.DecryptCbc(GladmanKey, iv, []));
    }

    [Theory]
    [InlineData(16, 32)]
    [InlineData(32, 16)]
    public void Keys_and_ivs_must_be_32_bytes(int keyLength, int ivLength)
    {
        // Each row breaks just one of the two lengths. Throws wants exactly ArgumentException, so
        // a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => Rijndael256.EncryptCbc(new byte[keyLength], new byte[ivLength], [1, 2, 3]));
    }
}
