/*
 * Checks typed settings on top of a preference store: switches, floats and a bounded list of ids,
 * plus the developer variants that work without a store. Most tests use the in-memory store, whose
 * Dirty flag tells whether a write is still unsaved. The restart test uses a real JSON file in a
 * temporary directory, which Dispose removes afterwards.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Tests.Preferences;

public class PreferenceTests : IDisposable
{
    /// <summary>
    /// A new GUID per test instance keeps runs from seeing each other's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that use the in-memory store never create the directory, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Fact]
    public void A_switch_survives_a_restart_of_the_preference_store()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var sound = new BoolPrefs("Sound", true, new JsonFilePreferenceStore(path));
        sound.Value = false;

        // A second store on the same path has to read the file. The default is true, so false can
        // only come from the saved value.
        var restarted = new BoolPrefs("Sound", true, new JsonFilePreferenceStore(path));
        Assert.False(restarted.Value);
    }

    [Theory]
    [InlineData(null, true, true)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Only_a_stored_one_reads_as_on(int? stored, bool defaultValue, bool expected)
    {
        var store = new InMemoryPreferenceStore();
        // A null row leaves the key unwritten, so the default applies. A stored 2 reads as off
        // even though the default is true.
        if (stored is { } value)
        {
            store.SetInt("k", value);
        }

        Assert.Equal(expected, new BoolPrefs("k", defaultValue, store).Value);
    }

    [Fact]
    public void Setting_a_switch_writes_saves_and_notifies_every_time()
    {
        var store = new InMemoryPreferenceStore();
        var music = new BoolPrefs("Music", true, store);
        var seen = new List<bool>();
        music.OnChanged.AddListener(seen.Add);
        music.Value = true;
        // Not dirty after a write means the setter saved at once. Setting true again still
        // notifies, so there is no equality check.
        Assert.False(store.Dirty);
        music.Value = true;
        Assert.Equal(new[] { true, true }, seen);
        Assert.Equal(1, store.GetInt("Music"));
    }

    [Fact]
    public void Float_settings_read_their_default_until_written()
    {
        var store = new InMemoryPreferenceStore();
        var volume = new FloatPrefs("Volume", 0.8f, store);
        var seen = new List<float>();
        volume.OnChanged.AddListener(seen.Add);
        Assert.Equal(0.8f, volume.Value);
        volume.Value = 0.25f;
        // In contrast to the switch, writing a float leaves the store dirty, so saving is a
        // separate step.
        Assert.Equal((0.25f, true), (volume.Value, store.Dirty));
        Assert.Equal(new[] { 0.25f }, seen);
    }

    [Fact]
    public void The_id_list_keeps_its_limit_dropping_the_oldest()
    {
        var store = new InMemoryPreferenceStore();
        var ids = new PrefsStringContainer("Seen", 2, store);
        Assert.True(ids.TryAdd("a"));
        Assert.True(ids.TryAdd("b"));
        // With a limit of 2, the third id pushes out "a", the oldest, and the call still returns
        // true.
        Assert.True(ids.TryAdd("c"));
        Assert.False(ids.TryAdd("b"));
        Assert.False(ids.TryAdd(""));
        // An id containing the separator is refused, because it would be split into two ids when
        // the stored text is read back.
        Assert.False(ids.TryAdd("x" + PrefsStringContainer.Separator + "y"));
        Assert.Equal(new[] { "b", "c" }, ids.Ids);
        Assert.Equal("bkey:c", store.GetString("Seen"));

        // Four ids exceed the limit of 2, and the doubled separator leaves an empty piece that is
        // skipped when reading.
        store.SetString("Seen", "1key:2key:3key:key:4");
        var longer = new PrefsStringContainer("Seen", 2, store);
        Assert.Equal(new[] { "1", "2", "3", "4" }, longer.Ids);
        // A list loaded over its limit is not cut down to 2: adding "5" drops only "1", so the
        // length stays at four.
        longer.TryAdd("5");
        Assert.Equal(new[] { "2", "3", "4", "5" }, longer.Ids);
        longer.Remove("3");
        longer.Remove("nothing");
        Assert.Equal("2key:4key:5", store.GetString("Seen"));
        longer.RemoveAll();
        Assert.Equal(string.Empty, store.GetString("Seen", "x"));
    }

    [Fact]
    public void Developer_settings_touch_no_store()
    {
        var editorBool = new EditorBoolPrefs("k");
        var reported = new List<bool>();
        editorBool.OnChanged += reported.Add;
        editorBool.Value = true;
        // The write is dropped but still reported, and the handler receives the unchanged false.
        Assert.False(editorBool.Value);
        Assert.Equal(new[] { false }, reported);
        // The float and int variants ignore the assigned 9 and keep their defaults, while the
        // string variant below keeps what it is given.
        Assert.Equal(3f, new EditorFloatPrefs("k", 3f) { Value = 9f }.Value);
        Assert.Equal(0, new EditorIntPrefs("k") { Value = 9 }.Value);
        Assert.Equal("v", new EditorStringPrefs("k") { Value = "v" }.Value);
        Assert.Equal(7, new DebugIntPrefs("k", 7).Value);
        Assert.Equal(string.Empty, new DebugStringPrefs("k").Value);
    }
}
