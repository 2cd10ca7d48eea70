using System.Reflection;
using System.Text;
using Engine.Core.Platform;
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"text\"}}")]
    [InlineData("{\"a\": {\"type\": \"bool\", \"value\": true}}")]
    [InlineData("{\"a\": 5}")]
    public void A_preference_file_that_does_not_parse_warns_starts_empty_and_keeps_the_old_file(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);
        var warnings = new List<string>();
        var store = new JsonFilePreferenceStore(path, warnings.Add);
        Assert.Single(warnings);
        Assert.False(store.HasKey("a"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        store.SetInt("b", 1);
        store.Save();
        Assert.Equal(1, new JsonFilePreferenceStore(path).GetInt("b"));
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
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
