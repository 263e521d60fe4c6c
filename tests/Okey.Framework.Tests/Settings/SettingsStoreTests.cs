/*
 * Exercises SettingsStore against real files. xUnit builds a new instance of the class for each
 * test, so a test starts with an empty folder and disposes of it at the end. Stores made by
 * NewStore share that folder, so a second store plays the part of a restarted program and knows
 * only what Save has written. The tests cover typed round trips, the moment a change reaches the
 * disk, and how damaged files, misshapen entries and leftover temporary files are handled.
 */
using Microsoft.Extensions.Logging;
using Okey.Framework.Settings;
using Okey.Framework.Tests.Logging;
using Okey.Framework.Testing;

namespace Okey.Framework.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly RecordingLoggerFactory _logs = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Saved_values_survive_a_new_store_on_the_same_folder_with_their_types()
    {
        var store = NewStore();
        store.SetString("loginType", "2");
        store.SetInt("music", 0);
        store.SetFloat("volume", 0.1f);
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();

        var again = NewStore();

        Assert.Equal("2", again.GetString("loginType", ""));
        // The default differs from the stored 0, so a lost value would come back as 1 and fail.
        Assert.Equal(0, again.GetInt("music", 1));
        Assert.Equal(0.1f, again.GetFloat("volume", 1f));
        Assert.False(again.HasKey("gone"));
        // The entry was stored as the string "2", so reading it as an int yields the default 1
        // rather than a parsed 2.
        Assert.Equal(1, again.GetInt("loginType", 1));
        Assert.Equal(1, again.GetInt("vibration", 1));
    }

    [Fact]
    public void Changes_reach_the_disk_only_when_saved()
    {
        var store = NewStore();
        store.SetInt("music", 0);

        Assert.False(NewStore().HasKey("music"));

        store.Save();
        // Deleting clears only this store's memory: the file keeps "music" until the second Save.
        store.DeleteAll();
        Assert.True(NewStore().HasKey("music"));
        store.Save();
        Assert.False(NewStore().HasKey("music"));
    }

    [Fact]
    public void A_stale_temporary_file_from_an_interrupted_save_loses_nothing()
    {
        var store = NewStore();
        store.SetString("inviteCode", "abc");
        store.Save();
        // JSON cut off in the middle, as a process stopped while writing would leave it. The
        // settings file itself is still whole and must be the one that is read.
        File.WriteAllText(_folder.File(SettingsStore.FileName + ".tmp"), "{\"inviteCode\": {\"str");

        var again = NewStore();
        again.SetInt("music", 1);
        again.Save();

        Assert.Equal("abc", NewStore().GetString("inviteCode", ""));
        Assert.Equal(1, NewStore().GetInt("music", 0));
        Assert.False(File.Exists(_folder.File(SettingsStore.FileName + ".tmp")));
    }

    [Fact]
    public void An_unreadable_file_gives_an_empty_store_and_a_warning()
    {
        File.WriteAllText(_folder.File(SettingsStore.FileName), "not json");

        var store = NewStore();

        Assert.False(store.HasKey("music"));
        Assert.Contains(_logs.Entries, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_never_overwritten_by_a_later_save()
    {
        // Starts like a valid entry and then breaks off into text that is not JSON. The bytes are
        // compared exactly below, so the copy set aside must not be re-encoded or trimmed.
        var unreadable = "{\"music\": {\"int\": 1}, trailing garbage"u8.ToArray();
        File.WriteAllBytes(_folder.File(SettingsStore.FileName), unreadable);

        var store = NewStore();
        store.SetInt("sound", 0);
        store.Save();

        Assert.Equal(unreadable, File.ReadAllBytes(_folder.File(SettingsStore.FileName + ".unreadable")));
        Assert.Equal(0, NewStore().GetInt("sound", 1));
    }

    [Fact]
    public void An_entry_of_an_unexpected_shape_is_skipped_and_the_others_are_read()
    {
        // Three of the five entries do not fit: text under "int", a bare number and a boolean
        // under "float". They cost one warning apiece, while the entries around them load and the
        // file is not set aside as unreadable.
        File.WriteAllText(
            _folder.File(SettingsStore.FileName),
            """{"music": {"int": 1}, "count": {"int": "seven"}, "flat": 3, "rate": {"float": true}, "name": {"string": "Ayşe"}}""");

        var store = NewStore();

        Assert.Equal(1, store.GetInt("music", 0));
        Assert.Equal("Ayşe", store.GetString("name", ""));
        Assert.False(store.HasKey("count"));
        Assert.False(store.HasKey("flat"));
        Assert.False(store.HasKey("rate"));
        Assert.False(File.Exists(_folder.File(SettingsStore.FileName + ".unreadable")));
        Assert.Equal(3, _logs.Entries.Count(l => l.Level == LogLevel.Warning));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_number_is_kept_and_does_not_stop_the_other_settings_from_saving(float odd)
    {
        var store = NewStore();
        // JSON has no number literal for NaN or the infinities, so a plain numeric write of this
        // value could make the whole save fail and take "music" with it.
        store.SetFloat("volume", odd);
        store.SetInt("music", 1);

        store.Save();

        var again = NewStore();
        Assert.Equal(1, again.GetInt("music", 0));
        // Assert.Equal compares with Equals, under which NaN equals NaN; the == operator would say
        // false here.
        Assert.Equal(odd, again.GetFloat("volume", 0.5f));
    }

    [Fact]
    public void The_settings_file_is_readable_by_its_owner_only()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // file modes are a Unix matter
        }

        var store = NewStore();
        store.SetInt("music", 1);
        store.Save();

        // The whole mode is compared, so a single extra bit for group or others fails the test.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_folder.File(SettingsStore.FileName)));
    }

    private SettingsStore NewStore() => new(_folder.Path, _logs.CreateLogger<SettingsStore>());
}
