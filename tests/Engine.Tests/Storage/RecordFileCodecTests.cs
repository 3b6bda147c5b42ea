/*
 * Pins the text format of encrypted record files: a byte order mark, then Base64 of a 32-byte
 * salt, a 32-byte IV and the ciphertext, whose plaintext is itself Base64 of the JSON. SequenceRng
 * stands in for the random source, so salt and IV are predictable. Every kind of damage has to
 * surface as RecordFileException, whichever layer notices it.
 */
using System.Text;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Engine.Tests.Storage;

public class RecordFileCodecTests
{
    private const string Password = "Codec-Test-Password-22";
    private const string Json = "{\"a\":1.0,\"name\":\"crumb é\"}";

    [Fact]
    public void Key_derivation_matches_the_known_pbkdf2_sha1_vector()
    {
        var salt = new byte[32];
        for (var i = 0; i < salt.Length; i++)
        {
            salt[i] = (byte)i;
        }

        // A fixed answer for a fixed password and salt: if it changes, existing files can no
        // longer be decrypted.
        Assert.Equal("d59130955c7d68865a9361d9486a3f295458f6886756c1f2940bbbf5bc4fc600", Convert.ToHexStringLower(RecordFileCodec.DeriveKey("correct horse", salt)));
    }

    [Fact]
    public void Encoded_text_has_a_bom_then_base64_of_salt_iv_and_whole_blocks()
    {
        var text = RecordFileCodec.Encode(Json, Password, new SequenceRng());

        Assert.Equal('\uFEFF', text[0]);
        Assert.DoesNotContain('\n', text);
        var bytes = Convert.FromBase64String(text[1..]);
        // The first 64 bytes are salt and IV; the remainder must be whole 32-byte cipher blocks.
        Assert.Equal(0, (bytes.Length - 64) % 32);
        for (var i = 0; i < 64; i++)
        {
            Assert.Equal((byte)i, bytes[i]);
        }
        Assert.Equal(Json, RecordFileCodec.Decode(text, Password));
        // The byte order mark is optional when decoding, so text that lost it on the way still
        // opens.
        Assert.Equal(Json, RecordFileCodec.Decode(text[1..], Password));
    }

    [Fact]
    public void Same_json_encodes_differently_each_time_and_decodes_the_same()
    {
        // Both calls share one generator, so the second gets later bytes for its salt and IV. A
        // fresh generator per call would start over and give equal texts.
        var rng = new SequenceRng();
        var first = RecordFileCodec.Encode(Json, Password, rng);
        var second = RecordFileCodec.Encode(Json, Password, rng);

        Assert.NotEqual(first, second);
        Assert.Equal(RecordFileCodec.Decode(first, Password), RecordFileCodec.Decode(second, Password));
    }

    public static TheoryData<string> BadFiles()
    {
        var good = RecordFileCodec.Encode(Json, Password, new SequenceRng());
        var raw = Convert.FromBase64String(good[1..]);
        // The cuts hit different layers. Losing 3 characters breaks the outer Base64, losing 32
        // bytes keeps whole blocks but removes the padding, losing 1 byte leaves a partial block,
        // and keeping 64 leaves salt and IV without any ciphertext.
        return new TheoryData<string>
        {
            "",
            "\uFEFF",
            "this is not base64!",
            good[..(good.Length - 3)],
            "\uFEFF" + Convert.ToBase64String(raw.AsSpan(0, raw.Length - 32)),
            "\uFEFF" + Convert.ToBase64String(raw.AsSpan(0, raw.Length - 1)),
            "\uFEFF" + Convert.ToBase64String(raw.AsSpan(0, 64)),
            RecordFileCodec.Encode(Json, "Another-Password-22ch", new SequenceRng()),
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Damaged_truncated_or_foreign_files_fail_with_a_record_file_error(string fileText)
    {
        Assert.Throws<RecordFileException>(() => RecordFileCodec.Decode(fileText, Password));
    }

    [Fact]
    public void A_right_key_over_text_that_is_not_base64_is_rejected()
    {
        // Valid padding but an inner layer that was never Base64, as a wrong key sometimes yields.
        var salt = new byte[32];
        var iv = new byte[32];
        // The key is right, so decryption succeeds and only the inner Base64 step can fail: braces
        // are outside its alphabet.
        var cipher = Rijndael256.EncryptCbc(RecordFileCodec.DeriveKey(Password, salt), iv, Encoding.ASCII.GetBytes("{not base64}"));
        var text = "\uFEFF" + Convert.ToBase64String([.. salt, .. iv, .. cipher]);

        Assert.Throws<RecordFileException>(() => RecordFileCodec.Decode(text, Password));
    }
}
