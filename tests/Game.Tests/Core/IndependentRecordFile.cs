/*
 * Writes and reads encrypted record files for the tests. Encode turns the JSON into BOM plus
 * UTF-8, then Base64, pads and encrypts that, puts salt and IV in front, and wraps it all in
 * Base64 behind a second BOM. DecodeToInnerBytes undoes these layers in reverse and asserts the
 * form of each, and DecodeJson removes the inner BOM. Salt and IV have to be 32 bytes each,
 * because the reader cuts them out at fixed offsets.
 */
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Parameters;

namespace CrumbGuard.Game.Tests.Core;

/// <summary>
/// A second reading of the record file format, written apart from the game's codec: the bare Rijndael-256 block
/// engine with CBC chaining and PKCS7 done by hand, and .NET's string-password PBKDF2.
/// </summary>
internal static class IndependentRecordFile
{
    private const int Block = 32;

    public static byte[] Encode(string json, string password, byte[] salt, byte[] iv)
    {
        var inner = new List<byte> { 0xEF, 0xBB, 0xBF };
        inner.AddRange(Encoding.UTF8.GetBytes(json));
        var plain = new List<byte>(Encoding.ASCII.GetBytes(Convert.ToBase64String(inner.ToArray())));
        // Padding is always added, 1 to 32 bytes: 60 characters get 4, while 64 get a full extra
        // block of 32.
        var pad = Block - (plain.Count % Block);
        for (var i = 0; i < pad; i++)
        {
            plain.Add((byte)pad);
        }

        var engine = new RijndaelEngine(256);
        engine.Init(true, new KeyParameter(Key(password, salt)));
        var output = new List<byte>(salt);
        output.AddRange(iv);
        // Cloned because the loop writes each encrypted block into this array, which would
        // otherwise overwrite the caller's IV.
        var previous = (byte[])iv.Clone();
        var block = new byte[Block];
        for (var offset = 0; offset < plain.Count; offset += Block)
        {
            for (var i = 0; i < Block; i++)
            {
                block[i] = (byte)(plain[offset + i] ^ previous[i]);
            }
            // The result lands in previous, so it is both the block to append and the chaining
            // value for the next round.
            engine.ProcessBlock(block, 0, previous, 0);
            output.AddRange(previous);
        }
        var text = Convert.ToBase64String(output.ToArray());
        return [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes(text)];
    }

    /// <summary>Returns the inner plaintext after the outer layers: the BOM and the UTF-8 JSON bytes.</summary>
    public static byte[] DecodeToInnerBytes(byte[] file, string password)
    {
        Assert.True(file.Length > 3 && file[0] == 0xEF && file[1] == 0xBB && file[2] == 0xBF, "the file starts with a BOM");
        var text = Encoding.ASCII.GetString(file, 3, file.Length - 3);
        // FromBase64String skips white space, so a line break would go unnoticed without this
        // check.
        Assert.DoesNotContain("\n", text);
        var raw = Convert.FromBase64String(text);
        // The first 64 bytes are salt and IV; the rest must be whole blocks, so 128 raw bytes hold
        // two.
        Assert.Equal(0, (raw.Length - 64) % Block);

        var salt = raw[..32];
        var previous = raw[32..64];
        var engine = new RijndaelEngine(256);
        engine.Init(false, new KeyParameter(Key(password, salt)));
        var plain = new byte[raw.Length - 64];
        for (var offset = 0; offset < plain.Length; offset += Block)
        {
            engine.ProcessBlock(raw, 64 + offset, plain, offset);
            for (var i = 0; i < Block; i++)
            {
                plain[offset + i] ^= previous[i];
            }
            // CBC chains on the encrypted block, so it is taken from raw and not from the
            // decrypted output.
            previous = raw[(64 + offset)..(64 + offset + Block)];
        }
        int pad = plain[^1];
        // Checked before the loop, which uses the value to find where the padding starts.
        Assert.InRange(pad, 1, Block);
        for (var i = plain.Length - pad; i < plain.Length; i++)
        {
            Assert.Equal(pad, plain[i]);
        }
        return Convert.FromBase64String(Encoding.ASCII.GetString(plain, 0, plain.Length - pad));
    }

    public static string DecodeJson(byte[] file, string password)
    {
        var inner = DecodeToInnerBytes(file, password);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, inner[..3]);
        // GetString would keep the BOM as a leading character, so decoding starts after its three
        // bytes.
        return Encoding.UTF8.GetString(inner, 3, inner.Length - 3);
    }

    private static byte[] Key(string password, byte[] salt)
    {
        // Iteration count, hash and key length have to match on both sides; 32 bytes is the
        // 256-bit key handed to the engine.
        return Rfc2898DeriveBytes.Pbkdf2(password, salt, 1000, HashAlgorithmName.SHA1, 32);
    }
}
