/*
 * Exercises saving and loading of the player's record through real files in a temporary folder.
 * Most tests save a record or plant a prepared file, call LoadData, and then compare the result
 * field by field, along with the captured log and the copies moved aside. Together they hold two
 * promises: loading returns a usable record whatever the file contains, and a file that cannot be
 * read is kept under another name. IndependentRecordFile builds and decodes files without the
 * game's own store.
 */
using System.Text;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public sealed class SaveGameDataTests : IDisposable
{
    /// <summary>
    /// The three dates cover the three DateTime kinds, each of which is written with a different
    /// ending. The added ticks use all seven decimals; in PlainDate, any rounding would carry the
    /// time into 2022.
    /// </summary>
    private static readonly DateTime LocalDate = new DateTime(2019, 6, 1, 18, 22, 5, DateTimeKind.Local).AddTicks(1234567);
    private static readonly DateTime UtcDate = new(2020, 1, 2, 3, 4, 5, DateTimeKind.Utc);
    private static readonly DateTime PlainDate = new DateTime(2021, 12, 31, 23, 59, 59, DateTimeKind.Unspecified).AddTicks(9999999);

    private readonly RecordFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Builds a new object on each call, so a test can change or save one and compare it with an
    /// untouched one. The first score exceeds the 32-bit range, and the achievement ids are out of
    /// order so that sorting would show.
    /// </summary>
    private static SaveGameData FullRecord() => new()
    {
        MusicVolume = 0.5f,
        SfxVolume = 0.3f,
        playHissingSounds = false,
        highScores =
        [
            new GameResult { Score = 5_000_000_000L, Level = 7, DateRecorded = LocalDate },
            new GameResult { Score = 1200, Level = 2, DateRecorded = UtcDate },
            new GameResult { Score = 15, Level = 0, DateRecorded = PlainDate },
        ],
        achievements =
        [
            new AchievementResult { achievementId = 3, achievedDate = UtcDate },
            new AchievementResult { achievementId = 1, achievedDate = LocalDate },
        ],
    };

    private static string Offset(DateTime local)
    {
        var offset = TimeZoneInfo.Local.GetUtcOffset(local);
        // The sign is added by hand because a custom TimeSpan format leaves it out: three and a
        // half hours behind UTC gives "-03:30", and zero gives "+00:00".
        return (offset < TimeSpan.Zero ? "-" : "+") + offset.ToString("hh\\:mm");
    }

    /// <summary>
    /// Lengths are compared before the loops, so a missing or extra entry cannot slip by, and
    /// entries are matched by position. DateTime equality ignores Kind, hence the separate checks
    /// that a date did not change from local to UTC or unspecified.
    /// </summary>
    private static void AssertSameRecord(SaveGameData expected, SaveGameData actual)
    {
        Assert.Equal(expected.MusicVolume, actual.MusicVolume);
        Assert.Equal(expected.SfxVolume, actual.SfxVolume);
        Assert.Equal(expected.playHissingSounds, actual.playHissingSounds);
        Assert.Equal(expected.HighestLevel, actual.HighestLevel);
        Assert.Equal(expected.highScores.Length, actual.highScores.Length);
        for (var i = 0; i < expected.highScores.Length; i++)
        {
            Assert.Equal(expected.highScores[i].Score, actual.highScores[i].Score);
            Assert.Equal(expected.highScores[i].Level, actual.highScores[i].Level);
            Assert.Equal(expected.highScores[i].DateRecorded, actual.highScores[i].DateRecorded);
            Assert.Equal(expected.highScores[i].DateRecorded.Kind, actual.highScores[i].DateRecorded.Kind);
        }
        Assert.Equal(expected.achievements.Count, actual.achievements.Count);
        for (var i = 0; i < expected.achievements.Count; i++)
        {
            Assert.Equal(expected.achievements[i].achievementId, actual.achievements[i].achievementId);
            Assert.Equal(expected.achievements[i].achievedDate, actual.achievements[i].achievedDate);
            Assert.Equal(expected.achievements[i].achievedDate.Kind, actual.achievements[i].achievedDate.Kind);
        }
    }

    private static void AssertFresh(SaveGameData record) => AssertSameRecord(new SaveGameData(), record);

    /// <summary>
    /// A missing file is a normal first start: it is logged as a warning, not an error, and nothing
    /// is moved aside.
    /// </summary>
    [Fact]
    public void No_file_gives_the_fresh_default_record_and_one_warning()
    {
        var record = SaveGameData.LoadData();

        Assert.Equal(1f, record.MusicVolume);
        Assert.Equal(1f, record.SfxVolume);
        Assert.True(record.playHissingSounds);
        Assert.Empty(record.highScores);
        Assert.Empty(record.achievements);
        Assert.Equal(0, record.HighestLevel);
        Assert.Single(_folder.Captured.Lines);
        Assert.Equal(LogLevel.Warning, _folder.Captured.Lines[0].Level);
        Assert.Empty(_folder.AsideCopies());
    }

    [Fact]
    public void A_full_record_round_trips_through_the_file()
    {
        Assert.True(FullRecord().SaveData());

        AssertSameRecord(FullRecord(), SaveGameData.LoadData());
        Assert.Empty(_folder.Captured.Lines);
    }

    [Fact]
    public void The_default_record_is_written_as_this_exact_json()
    {
        Assert.Equal(
            "{\"MusicVolume\":1.0,\"SfxVolume\":1.0,\"playHissingSounds\":true,\"highScores\":[],\"achievements\":[],\"HighestLevel\":0}",
            RecordJson.Write(new SaveGameData()));
    }

    [Fact]
    public void The_file_holds_exactly_these_json_bytes_after_a_bom()
    {
        // The text is spelled out instead of being produced by RecordJson, so a change in the
        // writer shows. The local date's offset depends on the machine's time zone and is worked
        // out at run time. HighestLevel is 0 although a score has level 7, so it is not derived
        // from the scores.
        var expected =
            "{\"MusicVolume\":0.5,\"SfxVolume\":0.3,\"playHissingSounds\":false,\"highScores\":["
            + "{\"Score\":5000000000,\"Level\":7,\"DateRecorded\":\"2019-06-01T18:22:05.1234567" + Offset(LocalDate) + "\"},"
            + "{\"Score\":1200,\"Level\":2,\"DateRecorded\":\"2020-01-02T03:04:05.0000000Z\"},"
            + "{\"Score\":15,\"Level\":0,\"DateRecorded\":\"2021-12-31T23:59:59.9999999\"}],"
            + "\"achievements\":[{\"achievementId\":3,\"achievedDate\":\"2020-01-02T03:04:05.0000000Z\"},"
            + "{\"achievementId\":1,\"achievedDate\":\"2019-06-01T18:22:05.1234567" + Offset(LocalDate) + "\"}],"
            + "\"HighestLevel\":0}";

        Assert.True(FullRecord().SaveData());

        var inner = IndependentRecordFile.DecodeToInnerBytes(File.ReadAllBytes(_folder.RecordPath), GameSettings.DefaultSavePassword);
        Assert.Equal([0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(expected)], inner);
    }

    [Fact]
    public void Two_saves_of_one_record_differ_and_read_back_equal()
    {
        var record = FullRecord();

        Assert.True(record.SaveData());
        var first = File.ReadAllBytes(_folder.RecordPath);
        var firstBack = SaveGameData.LoadData();
        Assert.True(record.SaveData());
        var second = File.ReadAllBytes(_folder.RecordPath);
        var secondBack = SaveGameData.LoadData();

        Assert.NotEqual(first, second);
        // Skips the three-byte BOM, which is the same in both files, and compares the next 96
        // bytes. The difference must therefore begin near the start and not only further on.
        Assert.NotEqual(first[3..99], second[3..99]);
        AssertSameRecord(record, firstBack);
        AssertSameRecord(record, secondBack);
    }

    /// <summary>
    /// Each kind fails at a different stage: wrong key, cut-off data, text that is not Base64, and
    /// properly encoded JSON with either the wrong root or a wrong field type. "empty file" has no
    /// arm of its own; the default arm gives zero bytes, and so would a misspelt kind.
    /// </summary>
    private static byte[] MakeUnreadable(string kind)
    {
        var salt = new byte[32];
        var iv = new byte[32];
        iv[0] = 1;
        var good = IndependentRecordFile.Encode(RecordJson.Write(FullRecord()), GameSettings.DefaultSavePassword, salt, iv);
        return kind switch
        {
            "another password" => IndependentRecordFile.Encode(RecordJson.Write(FullRecord()), "Some-Other-Password-22", salt, iv),
            "truncated" => good[..(good.Length / 2)],
            "not base64" => Encoding.UTF8.GetBytes("\uFEFFThis is not a record file at all."),
            "json array" => IndependentRecordFile.Encode("[1,2,3]", GameSettings.DefaultSavePassword, salt, iv),
            "wrong field type" => IndependentRecordFile.Encode("{\"MusicVolume\":\"loud\"}", GameSettings.DefaultSavePassword, salt, iv),
            _ => [],
        };
    }

    [Theory]
    [InlineData("another password")]
    [InlineData("truncated")]
    [InlineData("not base64")]
    [InlineData("json array")]
    [InlineData("wrong field type")]
    [InlineData("empty file")]
    public void An_unreadable_file_gives_the_default_record_and_is_moved_aside(string kind)
    {
        var bad = MakeUnreadable(kind);
        Directory.CreateDirectory(_folder.Folder);
        File.WriteAllBytes(_folder.RecordPath, bad);

        var record = SaveGameData.LoadData();

        AssertFresh(record);
        // The file must be moved, not copied: the record's path is free afterwards and the copy
        // has identical bytes. One error is logged, and it must not contain the password.
        Assert.False(File.Exists(_folder.RecordPath));
        Assert.Equal(bad, File.ReadAllBytes(_folder.AsidePath));
        Assert.Single(_folder.Captured.Lines);
        Assert.Equal(LogLevel.Error, _folder.Captured.Lines[0].Level);
        Assert.DoesNotContain(GameSettings.DefaultSavePassword, _folder.Captured.Lines[0].Text);

        // The next save cannot destroy the kept copy.
        Assert.True(record.SaveData());
        Assert.Equal(bad, File.ReadAllBytes(_folder.AsidePath));
    }

    /// <summary>
    /// Unlike a damaged file, this one is intact and only the setting differs. Restoring the
    /// password and moving the file back must bring the full record again.
    /// </summary>
    [Fact]
    public void A_record_written_under_another_password_setting_is_not_lost()
    {
        Assert.True(FullRecord().SaveData());
        var written = File.ReadAllBytes(_folder.RecordPath);
        GameSettings.Current.SavePassword = "Changed-Password-22chr";

        AssertFresh(SaveGameData.LoadData());

        Assert.Equal(written, File.ReadAllBytes(_folder.AsidePath));
        GameSettings.Current.SavePassword = GameSettings.DefaultSavePassword;
        // File.Move fails if the target exists. The path is free because the load moved the record
        // away and nothing has been saved since.
        File.Move(_folder.AsidePath, _folder.RecordPath);
        AssertSameRecord(FullRecord(), SaveGameData.LoadData());
    }

    [Fact]
    public void Switching_passwords_back_and_forth_keeps_every_record_moved_aside()
    {
        const string other = "Changed-Password-22chr";
        Assert.True(FullRecord().SaveData());
        var original = File.ReadAllBytes(_folder.RecordPath);

        // A run under another password moves the record aside and saves a fresh one under that password.
        GameSettings.Current.SavePassword = other;
        var fresh = SaveGameData.LoadData();
        AssertFresh(fresh);
        Assert.True(fresh.SaveData());
        var underOther = File.ReadAllBytes(_folder.RecordPath);

        // Back under the first password, the other password's record is moved aside in turn.
        GameSettings.Current.SavePassword = GameSettings.DefaultSavePassword;
        AssertFresh(SaveGameData.LoadData());

        // The copies are sorted by name, and the names carry a UTC time stamp, so the first one
        // moved aside comes first. The pattern also allows a number after the stamp; such a name
        // still sorts behind the one without it.
        var copies = _folder.AsideCopies();
        Assert.Equal(2, copies.Length);
        Assert.Equal(original, File.ReadAllBytes(copies[0]));
        Assert.Equal(underOther, File.ReadAllBytes(copies[1]));
        Assert.All(copies, c => Assert.Matches(@"^SaveData\.unreadable-\d{8}T\d{6}\.\d{7}Z(-\d+)?$", Path.GetFileName(c)));

        // The player's real record is still there to bring back.
        File.Move(copies[0], _folder.RecordPath);
        AssertSameRecord(FullRecord(), SaveGameData.LoadData());
    }

    /// <summary>
    /// Plants JSON exactly as given, correctly encoded but not passed through RecordJson, so tests
    /// can use texts the game would not write itself.
    /// </summary>
    private void WriteJson(string json)
    {
        Directory.CreateDirectory(_folder.Folder);
        File.WriteAllBytes(_folder.RecordPath, IndependentRecordFile.Encode(json, GameSettings.DefaultSavePassword, new byte[32], new byte[32]));
    }

    /// <summary>
    /// A missing list becomes an empty one and does not cause the whole file to be rejected.
    /// HighestLevel is taken as stored, 4, even though the only score has level 1.
    /// </summary>
    [Fact]
    public void Json_without_achievements_keeps_the_other_stored_values()
    {
        WriteJson("{\"MusicVolume\":0.25,\"SfxVolume\":0.75,\"playHissingSounds\":false,\"highScores\":[{\"Score\":9,\"Level\":1,\"DateRecorded\":\"2020-01-02T03:04:05.0000000Z\"}],\"HighestLevel\":4}");

        var record = SaveGameData.LoadData();

        Assert.Equal(0.25f, record.MusicVolume);
        Assert.Equal(0.75f, record.SfxVolume);
        Assert.False(record.playHissingSounds);
        Assert.Equal(9, Assert.Single(record.highScores).Score);
        Assert.Equal(UtcDate, record.highScores[0].DateRecorded);
        Assert.Empty(record.achievements);
        Assert.Equal(4, record.HighestLevel);
    }

    /// <summary>
    /// The unknown key holds a nested object and array, so the reader has to skip a whole
    /// structure. Null lists become empty, and the absent SfxVolume and playHissingSounds keep
    /// their defaults, as the JSON of the next save shows.
    /// </summary>
    [Fact]
    public void An_extra_top_level_key_is_read_without_error_and_dropped_at_the_next_save()
    {
        WriteJson("{\"MusicVolume\":0.5,\"Bonus\":{\"nested\":[1,2]},\"highScores\":null,\"achievements\":null}");

        var record = SaveGameData.LoadData();
        Assert.Equal(0.5f, record.MusicVolume);
        Assert.Empty(record.highScores);
        Assert.Empty(record.achievements);
        Assert.True(record.SaveData());

        var json = IndependentRecordFile.DecodeJson(File.ReadAllBytes(_folder.RecordPath), GameSettings.DefaultSavePassword);
        Assert.Equal("{\"MusicVolume\":0.5,\"SfxVolume\":1.0,\"playHissingSounds\":true,\"highScores\":[],\"achievements\":[],\"HighestLevel\":0}", json);
    }

    /// <summary>
    /// Loading does not cut the list to ten: scores 100 down to 89 stay, all twelve of them. The
    /// entries have no date, which leaves DateRecorded at DateTime.MaxValue.
    /// </summary>
    [Fact]
    public void A_stored_list_of_more_than_ten_stays_as_read()
    {
        var scores = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            scores.Add("{\"Score\":" + (100 - i) + "}");
        }
        WriteJson("{\"highScores\":[" + string.Join(",", scores) + "]}");

        var record = SaveGameData.LoadData();

        Assert.Equal(12, record.GetHighScores().Length);
        Assert.Equal(DateTime.MaxValue, record.highScores[11].DateRecorded);
    }

    /// <summary>
    /// Only the null entries go. The incomplete ones beside them stay and keep defaults for the
    /// fields they lack.
    /// </summary>
    [Fact]
    public void Null_entries_of_a_hand_edited_file_are_dropped()
    {
        WriteJson("{\"highScores\":[null,{\"Score\":5}],\"achievements\":[null,{\"achievementId\":2}]}");

        var record = SaveGameData.LoadData();

        Assert.Equal(5, Assert.Single(record.highScores).Score);
        Assert.Equal(2, Assert.Single(record.achievements).achievementId);
    }

    [Fact]
    public void SetHighScores_with_none_keeps_the_list_and_still_saves()
    {
        var record = FullRecord();

        // Null means "leave the list alone", not "clear it". The test never calls SaveData, so the
        // record read back proves that this call wrote the file.
        record.SetHighScores(null);

        Assert.Equal(3, record.highScores.Length);
        AssertSameRecord(FullRecord(), SaveGameData.LoadData());
    }

    [Fact]
    public void SetHighScores_and_ResetHighScores_replace_the_list_and_save()
    {
        var record = new SaveGameData();
        var list = new[] { new GameResult { Score = 44, Level = 3, DateRecorded = UtcDate } };

        record.SetHighScores(list);
        // The record keeps the caller's array itself, so later changes to that array would also
        // change the record.
        Assert.Same(list, record.GetHighScores());
        Assert.Equal(44, Assert.Single(SaveGameData.LoadData().highScores).Score);

        record.ResetHighScores();
        Assert.Empty(record.highScores);
        Assert.Empty(SaveGameData.LoadData().highScores);
    }

    [Fact]
    public void GetHighScores_on_an_absent_list_returns_an_empty_array()
    {
        // Sets the list to null, past the compiler's null check, because GetHighScores must still
        // give callers an array they can loop over.
        var record = new SaveGameData { highScores = null! };

        Assert.Empty(record.GetHighScores());
    }

    [Fact]
    public void A_failed_save_reports_false_and_leaves_the_record_untouched()
    {
        // The data folder's place is taken by a file, so the folder cannot be made.
        Directory.CreateDirectory(_folder.Root);
        File.WriteAllText(_folder.Folder, "in the way");
        var record = FullRecord();

        // The failure is reported by the return value and one log line, not by an exception, so a
        // caller that needs to know must check the result.
        Assert.False(record.SaveData());

        AssertSameRecord(FullRecord(), record);
        Assert.Single(_folder.Captured.Lines);
        Assert.DoesNotContain(GameSettings.DefaultSavePassword, _folder.Captured.Lines[0].Text);
    }

    /// <summary>
    /// RecordFolder only chooses a path, so the first save has to create the folder itself.
    /// Decoding the result shows that the file is encoded even when nothing was loaded beforehand.
    /// </summary>
    [Fact]
    public void Saving_before_any_load_still_writes_the_encoded_file()
    {
        Assert.True(new SaveGameData { HighestLevel = 0 }.SaveData());

        Assert.Equal(
            "{\"MusicVolume\":1.0,\"SfxVolume\":1.0,\"playHissingSounds\":true,\"highScores\":[],\"achievements\":[],\"HighestLevel\":0}",
            IndependentRecordFile.DecodeJson(File.ReadAllBytes(_folder.RecordPath), GameSettings.DefaultSavePassword));
    }
}
