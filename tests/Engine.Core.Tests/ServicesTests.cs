using System.Reflection;
using System.Text;
using Engine.Core.Host;
using Engine.Core.Services;

namespace Engine.Core.Tests;

public sealed class ServicesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private static AudioClip Clip(string name) => new(name, new float[100]);

    [Fact]
    public void Sound_groups_play_in_turn_stop_and_fade_with_the_frame_clock()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        var audio = host.Audio;
        var device = host.Headless!.MemoryAudio;
        audio.AddGroup("click", Clip("c1"), Clip("c2"));
        audio.AddGroup("music", Clip("m"));
        Assert.True(audio.GroupExists("click"));
        Assert.False(audio.GroupExists("nope"));
        Assert.True(audio.Play("nope").IsNone);

        var a = audio.Play("click");
        var b = audio.Play("click");
        Assert.Equal(["c1", "c2"], device.Voices.Values.Select(v => v.Clip.Name));
        audio.Stop(a);
        Assert.False(audio.IsPlaying(a));
        Assert.True(audio.IsPlaying(b));
        audio.PlayAndForget("click");
        device.FinishAll();
        host.RunFrame();
        Assert.False(audio.IsPlaying(b));

        var music = audio.Play("music", loop: true);
        audio.SetGroupVolume("music", 0.8f);
        Assert.Equal(0.8f, device.Get(new VoiceHandle(4))!.Volume, 4);
        audio.FadeGroup("music", 0f, 1f, stopWhenDone: true);
        host.RunFrames(26);
        Assert.Equal(0.8f * (1 - 0.52f), audio.GetGroupVolume("music"), 3); // 26 frames of 0.02 s into a 1 s fade from 0.8
        Assert.True(audio.IsPlaying(music));
        host.RunFrames(30);
        Assert.Equal(0f, audio.GetGroupVolume("music"));
        Assert.False(audio.IsPlaying(music));

        audio.SetGroupVolume("music", 1f);
        var again = audio.Play("music");
        audio.MasterVolume = 0.5f;
        Assert.Equal(0.5f, device.Voices.Values.Last().Volume, 4);
        audio.StopGroup("music");
        Assert.False(audio.IsPlaying(again));
    }

    [Fact]
    public void A_group_nobody_added_is_made_by_the_fallback_once_and_a_refused_name_stays_missing()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 50);
        var audio = host.Audio;
        var asked = new List<string>();
        Assert.False(audio.GroupExists("made"));
        audio.Fallback = name =>
        {
            asked.Add(name);
            return name == "refused" ? null : Clip("clip of " + name);
        };

        Assert.True(audio.GroupExists("made"));
        var played = audio.Play("made");
        Assert.False(played.IsNone);
        Assert.Equal("clip of made", host.Headless!.MemoryAudio.Voices.Values.Single().Clip.Name);
        Assert.True(audio.Play("refused").IsNone);
        Assert.False(audio.GroupExists("refused"));
        audio.AddGroup("own", Clip("own clip"));
        Assert.True(audio.GroupExists("own"));
        Assert.Equal(["made", "refused"], asked);
    }

    [Fact]
    public void Json_preferences_round_trip_and_replace_the_file_whole()
    {
        var path = Path.Combine(_dir, "sub", "prefs.json");
        var store = new JsonFilePreferenceStore(path);
        store.SetInt("runs", 3);
        store.SetFloat("volume", 0.25f);
        store.SetString("name", "Ünïcode \"quoted\"");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        store.Save();
        Assert.False(File.Exists(path + ".tmp"));

        var again = new JsonFilePreferenceStore(path);
        Assert.Equal(3, again.GetInt("runs"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("name"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(0, again.GetInt("name")); // another type gives the default
        again.DeleteAll();
        again.Save();
        Assert.False(new JsonFilePreferenceStore(path).HasKey("runs"));
    }

    // Files of no use as a whole: each is set aside, the store starts empty with one warning, and saves work.
    [Theory]
    [InlineData("not json")]
    [InlineData("array")]
    [InlineData("three gigabytes")]
    [InlineData("folder")]
    public void A_preference_file_of_no_use_is_set_aside_and_the_store_starts_empty(string kind)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        switch (kind)
        {
            case "not json":
                File.WriteAllText(path, "{ not json");
                break;
            case "array":
                File.WriteAllText(path, "[1, 2]");
                break;
            case "three gigabytes":
                using (var big = File.Create(path))
                {
                    big.SetLength(3L * 1024 * 1024 * 1024);
                }

                break;
            default:
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
        }

        var warnings = new List<string>();
        var store = new JsonFilePreferenceStore(path, warnings.Add);
        Assert.StartsWith("Preferences could not be read", Assert.Single(warnings));
        Assert.False(store.HasKey("a"));
        Assert.True(File.Exists(path + ".corrupt") || Directory.Exists(path + ".corrupt"));

        store.SetInt("b", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferenceStore(path).GetInt("b"));
        Assert.Single(warnings);
    }

    [Fact]
    public void An_entry_that_does_not_read_falls_back_alone_and_the_rest_is_kept_with_a_byte_order_mark_accepted()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        const string content = """
            {"MusicOn": 0,
             "SoundsOn": {"type": "int", "value": 0},
             "run_number": {"type": "int", "value": "7"},
             "volume": {"type": "float", "value": 0.5},
             "odd": {"type": "bool", "value": true},
             "saved_matchshort": {"type": "string", "value": "AAEC"}}
            """;
        File.WriteAllText(path, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var warnings = new List<string>();

        var store = new JsonFilePreferenceStore(path, warnings.Add);

        Assert.Equal(0, store.GetInt("SoundsOn", 1));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("AAEC", store.GetString("saved_matchshort"));
        Assert.False(store.HasKey("MusicOn") || store.HasKey("run_number") || store.HasKey("odd"));
        var warning = Assert.Single(warnings);
        Assert.Contains("3 entries could not be read (MusicOn, run_number, odd)", warning);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        store.Save();
        var again = new JsonFilePreferenceStore(path, warnings.Add);
        Assert.Equal("AAEC", again.GetString("saved_matchshort"));
        Assert.Single(warnings);
    }

    [Fact]
    public void Set_aside_copies_are_numbered_and_never_overwritten()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");

        // A folder already has the first name.
        Directory.CreateDirectory(path + ".corrupt");
        foreach (var content in new[] { "{ first", "{ second" })
        {
            File.WriteAllText(path, content);
            _ = new JsonFilePreferenceStore(path);
        }

        Assert.True(Directory.Exists(path + ".corrupt"));
        Assert.Equal("{ first", File.ReadAllText(path + ".corrupt.2"));
        Assert.Equal("{ second", File.ReadAllText(path + ".corrupt.3"));
    }

    [Fact]
    public void A_folder_syncs_to_the_disk_and_one_that_is_not_there_says_so()
    {
        Directory.CreateDirectory(_dir);
        Assert.True(DataFiles.SyncFolder(_dir));
        Assert.False(DataFiles.SyncFolder(Path.Combine(_dir, "not there")));
    }

    [Theory]
    [InlineData("file is a folder")]
    [InlineData("data folder is a file")]
    public void A_save_that_fails_warns_once_keeps_the_game_going_and_the_next_save_tries_again(string kind)
    {
        Directory.CreateDirectory(_dir);
        var folder = Path.Combine(_dir, "data");
        var path = Path.Combine(folder, "prefs.json");
        var warnings = new List<string>();
        var store = new JsonFilePreferenceStore(path, warnings.Add);
        if (kind == "file is a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(folder, "a file where the data folder should be");
        }

        store.SetInt("runs", 1);
        store.Save();
        store.SetInt("runs", 2);
        store.Save();
        Assert.StartsWith("Preferences could not be saved", Assert.Single(warnings));
        Assert.Equal(2, store.GetInt("runs"));

        if (kind == "file is a folder")
        {
            Directory.Delete(path);
        }
        else
        {
            File.Delete(folder);
        }

        store.Save();
        Assert.Equal(2, new JsonFilePreferenceStore(path).GetInt("runs"));
        Assert.Equal("Preferences are saved again.", warnings[^1]);
    }

    /// <summary>
    /// A save in the background leaves the file to the store's writer: a burst of them and a save in place after it end
    /// with the last contents in the file (an older one never lands over a newer), and a write that fails there is told
    /// by the store's next save, on the caller's own thread.
    /// </summary>
    [Fact]
    public void Saves_in_the_background_land_in_order_and_a_failure_there_is_told_on_the_callers_thread()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        var warnings = new List<string>();
        var store = new JsonFilePreferenceStore(path, warnings.Add);
        for (var i = 1; i <= 20; i++)
        {
            store.SetInt("runs", i);
            store.SaveInBackground();
        }

        store.SetInt("runs", 21);
        store.Save();
        store.WaitForWrites();
        Assert.Equal(21, new JsonFilePreferenceStore(path).GetInt("runs"));
        store.SetInt("runs", 22);
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.Equal(22, new JsonFilePreferenceStore(path).GetInt("runs"));
        Assert.Empty(warnings);

        File.Delete(path);
        Directory.CreateDirectory(path);
        var toldOn = new List<int>();
        store.SavesFailed += () => toldOn.Add(Environment.CurrentManagedThreadId);
        store.SetInt("runs", 23);
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.Equal([Environment.CurrentManagedThreadId], toldOn);
        Assert.StartsWith("Preferences could not be saved", Assert.Single(warnings));
        Assert.True(store.SavesFailing);
    }

    [Fact]
    public void A_value_too_long_to_keep_is_left_out_of_the_file_and_the_others_are_saved()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var warnings = new List<string>();
        var store = new JsonFilePreferenceStore(path, warnings.Add);
        store.SetString("huge", new string('x', JsonFilePreferenceStore.MaxValueLength + 1));
        store.SetInt("SoundsOn", 1);

        store.Save();

        var again = new JsonFilePreferenceStore(path);
        Assert.Equal(1, again.GetInt("SoundsOn"));
        Assert.False(again.HasKey("huge"));
        Assert.Contains("huge too long to keep", Assert.Single(warnings));
        Assert.True(store.HasKey("huge"));
    }

    [Fact]
    public void Resources_by_name_from_memory_and_assemblies()
    {
        var memory = new InMemoryResourceStore();
        memory.AddText("GameConfiguration/Ranks", "{}");
        Assert.True(memory.TryGetText("GameConfiguration/Ranks", out var text));
        Assert.Equal("{}", text);
        Assert.False(memory.TryGetBytes("missing", out _));

        // This test assembly embeds no resources; the engine's lookups must simply say no.
        var embedded = new EmbeddedResourceStore().Add(Assembly.GetExecutingAssembly());
        Assert.False(embedded.Exists("nothing/here.txt"));
        Assert.False(embedded.TryGetText("nothing/here.txt", out var none));
        Assert.Equal("", none);
    }

    [Fact]
    public void Headless_clipboard_and_links_record_what_they_are_asked()
    {
        var host = EngineHost.CreateHeadless();
        host.Platform.Clipboard.SetText("invite-code");
        Assert.Equal("invite-code", host.Platform.Clipboard.GetText());
        host.Platform.Links.Open("https://example.org/page");
        Assert.Equal(["https://example.org/page"], host.Headless!.RecordedLinks.Opened);
        _ = Encoding.UTF8;
    }
}
