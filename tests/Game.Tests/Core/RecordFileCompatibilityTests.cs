/*
 * Ties the saved record's file format to a second implementation, so that a change in the game's
 * encoding cannot pass merely because its own reader changed with it. One test decodes a
 * game-written file independently, one has the game read a fixed file, and one compares the bytes
 * both sides write. A further test checks the independent encoder against the same fixed file,
 * which makes it a sound yardstick for the others. A RecordFolder gives each test its own data
 * folder, settings and captured log.
 */
using CrumbGuard.Engine.Storage;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

/// <summary>The game's file against a separately written reader and writer of the same format.</summary>
public sealed class RecordFileCompatibilityTests : IDisposable
{
    private const string FixedPassword = "Fixed-Test-Pass-2027!!";

    /// <summary>
    /// The two dates differ on purpose: the one ending in Z must be read as UTC, the one without a
    /// suffix as unspecified. The score is too large for a 32-bit integer.
    /// </summary>
    private const string FixedJson =
        "{\"MusicVolume\":0.8,\"SfxVolume\":0.2,\"playHissingSounds\":false,"
        + "\"highScores\":[{\"Score\":123456789012,\"Level\":5,\"DateRecorded\":\"2024-03-04T05:06:07.0000000Z\"}],"
        + "\"achievements\":[{\"achievementId\":7,\"achievedDate\":\"2024-03-04T05:06:08.5000000\"}],\"HighestLevel\":0}";

    // The whole file (BOM included), made once by the independent encoder from FixedJson, FixedPassword,
    // salt bytes 0..31 and IV bytes 32..63, kept here as Base64.
    private const string FixedFileBase64 =
        "77u/QUFFQ0F3UUZCZ2NJQ1FvTERBME9EeEFSRWhNVUZSWVhHQmthR3h3ZEhoOGdJU0lqSkNVbUp5Z3BLaXNzTFM0dk1ERXlN"
        + "elExTmpjNE9UbzdQRDArUDR6TTFmQ0dCVXprL0hZeEpqa2xFdHZoVGk3YWNvd1VBTm4ra1FKeGpOVVVVaks2QXRIN0lpaUVq"
        + "b3BLYjZjNkUrd1hvQ2pSMDZKczRlZDdmRGJuWHhyb0RxUXlDU1REZEt2bzVrbHNpSWxEbE1TNHhNRVNNa3lQUEFYQ2dtOFZv"
        + "enVRNVQvWkxTVzhVbWJVanhPTmNBTjVrcGduWlNwN25GNERpbUdRa0lnS1JMaFo0YVJWbnpWRzdzOXMxa09IOEFFZUFMSWVm"
        + "aUVONTNUNExmUS9nMmduS2ErQ2hleldRVlkvRXRrOFhHL1lBWkdjYkU3QlpEUEpkNjV2NXN5U2N6VHozK1lVdTBnZDRGM0xZ"
        + "M2NsNlZXTTBoMXYyMWFCVmpqSkJ4ZzVRQ3h3MldZSEI4ZFhSQ3Z2Q2E4OWt5ZDhCZDZNNG42V0NHaXJUTjgzN3NSa3FiMTF5"
        + "WVhnRHBhWXcybHU0cHgxNlg3VHNVK05UTXdQN2lHL2pkODlZVzdMbFVxU1UyZHBENmQvQXc4aHp4VUlpQVJueTRtdHE2U3NN"
        + "ZFU0Z2xiaGtoVDZNcnMwRTlwSjA2S2tKK2RwcTZsS0NFWEllQXVheTc5MGF1VHc1STE4N21zPQ==";

    private readonly RecordFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Gives 32 consecutive byte values: Sequence(0) is 0 to 31, the salt, and Sequence(32) is 32
    /// to 63, the IV.
    /// </summary>
    private static byte[] Sequence(int start)
    {
        var bytes = new byte[32];
        for (var i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)(start + i);
        }
        return bytes;
    }

    [Fact]
    public void The_independent_decoder_reads_a_file_the_game_wrote()
    {
        var record = new SaveGameData
        {
            MusicVolume = 0.3f,
            highScores = [new GameResult { Score = 42, Level = 1, DateRecorded = new DateTime(2022, 2, 2, 2, 2, 2, DateTimeKind.Utc) }],
        };

        Assert.True(record.SaveData());

        // Comparing the whole text pins key order, the ".0" on whole floats, the seven decimals of
        // the date and the absence of spaces.
        Assert.Equal(
            "{\"MusicVolume\":0.3,\"SfxVolume\":1.0,\"playHissingSounds\":true,"
            + "\"highScores\":[{\"Score\":42,\"Level\":1,\"DateRecorded\":\"2022-02-02T02:02:02.0000000Z\"}],\"achievements\":[],\"HighestLevel\":0}",
            IndependentRecordFile.DecodeJson(File.ReadAllBytes(_folder.RecordPath), GameSettings.DefaultSavePassword));
    }

    [Fact]
    public void The_independent_encoder_still_makes_the_fixed_file()
    {
        var file = IndependentRecordFile.Encode(FixedJson, FixedPassword, Sequence(0), Sequence(32));

        Assert.Equal(FixedFileBase64, Convert.ToBase64String(file));
    }

    [Fact]
    public void The_game_reads_the_fixed_file()
    {
        // WriteAllBytes does not create folders, and nothing has been saved yet that would have
        // made this one.
        Directory.CreateDirectory(_folder.Folder);
        File.WriteAllBytes(_folder.RecordPath, Convert.FromBase64String(FixedFileBase64));

        GameSettings.Current.SavePassword = FixedPassword;
        var record = SaveGameData.LoadData();

        Assert.Equal(0.8f, record.MusicVolume);
        Assert.Equal(0.2f, record.SfxVolume);
        Assert.False(record.playHissingSounds);
        var result = Assert.Single(record.highScores);
        Assert.Equal(123456789012L, result.Score);
        Assert.Equal(5, result.Level);
        Assert.Equal(new DateTime(2024, 3, 4, 5, 6, 7, DateTimeKind.Utc), result.DateRecorded);
        // The kind is checked separately because DateTime equality compares ticks only.
        Assert.Equal(DateTimeKind.Utc, result.DateRecorded.Kind);
        var won = Assert.Single(record.achievements);
        Assert.Equal(7, won.achievementId);
        Assert.Equal(new DateTime(2024, 3, 4, 5, 6, 8, 500, DateTimeKind.Unspecified), won.achievedDate);
        Assert.Equal(DateTimeKind.Unspecified, won.achievedDate.Kind);
        Assert.Empty(_folder.Captured.Lines);
    }

    [Fact]
    public void The_game_with_pinned_salt_and_iv_writes_the_same_bytes_as_the_independent_encoder()
    {
        var record = new SaveGameData
        {
            MusicVolume = 0.8f,
            SfxVolume = 0.2f,
            playHissingSounds = false,
            highScores = [new GameResult { Score = 123456789012, Level = 5, DateRecorded = new DateTime(2024, 3, 4, 5, 6, 7, DateTimeKind.Utc) }],
            achievements = [new AchievementResult { achievementId = 7, achievedDate = new DateTime(2024, 3, 4, 5, 6, 8, 500) }],
        };
        // Salt and IV are normally different at each save, which would rule out a byte comparison.
        // The match requires the store to end up with the same salt and IV that the encoder test
        // passes in, and to write the same JSON as FixedJson.
        SaveStore.Rng = new SequenceRng();
        GameSettings.Current.SavePassword = FixedPassword;

        Assert.True(record.SaveData());

        Assert.Equal(FixedFileBase64, Convert.ToBase64String(File.ReadAllBytes(_folder.RecordPath)));
    }
}
