using System.Diagnostics;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Backgammon.Client.Window.Tests.DataFolder;

/// <summary>A theory that needs a real X display; it skips itself when none is reachable.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = new DisplayFactAttribute().Skip;
    }
}

/// <summary>
/// The game started as a player starts it, on a data folder that a crash, a full disk, another program or an
/// editing user left in a bad state: it opens its window, shows the game and keeps what it could read.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CorruptDataFolderTests : IDisposable
{
    private const string SavedMatchKey = "saved_matchoffline_game_easyshort";

    private readonly string _home = Path.Combine(Path.GetTempPath(), "bg-data-" + Guid.NewGuid().ToString("N"));

    private string Data => Path.Combine(_home, "Backgammon");

    private string Preferences => Path.Combine(Data, "preferences.json");

    public void Dispose()
    {
        if (File.Exists(Data))
        {
            File.Delete(Data);
        }

        if (Directory.Exists(_home))
        {
            Directory.Delete(_home, recursive: true);
        }
    }

    private static string Entry(string type, object value) =>
        JsonSerializer.Serialize(new Dictionary<string, object> { ["type"] = type, ["value"] = value });

    private static void Sparse(string path, long length)
    {
        using var file = File.Create(path);
        file.SetLength(length);
    }

    /// <summary>Runs the game for a second and a half of frames (or the given number) and reads back its last frame.</summary>
    private (int ExitCode, string Error, int Colours) Run(params string[] args) => Run(90, args);

    private (int ExitCode, string Error, int Colours) Run(int frames, string[] args)
    {
        var shot = Path.Combine(_home, "shot.png");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backgammon.dll"));
        foreach (var arg in args.Concat(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot]))
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["XDG_DATA_HOME"] = _home;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end");
        }

        _ = output.Result;
        var colours = new HashSet<SKColor>();
        if (File.Exists(shot))
        {
            using var png = SKBitmap.Decode(shot);
            for (var y = 0; y < png.Height; y += 9)
            {
                for (var x = 0; x < png.Width; x += 9)
                {
                    colours.Add(png.GetPixel(x, y));
                }
            }
        }

        return (process.ExitCode, error.Result, colours.Count);
    }

    [DisplayTheory]
    [InlineData("a preference file of three gigabytes")]
    [InlineData("a corrupt preference file beside a folder of its set-aside name")]
    [InlineData("a folder where the preference file should be")]
    [InlineData("a file where the data folder should be")]
    [InlineData("a device-id file of three gigabytes")]
    [InlineData("a saved match that is empty")]
    [InlineData("a saved match that is not a match")]
    public void The_game_opens_and_shows_itself_on_a_data_folder_left_in_a_bad_state(string state)
    {
        Directory.CreateDirectory(_home);
        var play = Array.Empty<string>();
        switch (state)
        {
            case "a preference file of three gigabytes":
                Directory.CreateDirectory(Data);
                Sparse(Preferences, 3L * 1024 * 1024 * 1024);
                break;
            case "a corrupt preference file beside a folder of its set-aside name":
                Directory.CreateDirectory(Preferences + ".corrupt");
                File.WriteAllText(Preferences, "{ broken");
                break;
            case "a folder where the preference file should be":
                Directory.CreateDirectory(Preferences);
                break;
            case "a file where the data folder should be":
                File.WriteAllText(Data, "not a folder");
                break;
            case "a device-id file of three gigabytes":
                Directory.CreateDirectory(Data);
                Sparse(Path.Combine(Data, "device-id"), 3L * 1024 * 1024 * 1024);
                break;
            default:
                Directory.CreateDirectory(Data);
                var saved = state == "a saved match that is empty" ? string.Empty : Convert.ToBase64String(Encoding.UTF8.GetBytes("not a match"));
                File.WriteAllText(Preferences, "{\"" + SavedMatchKey + "\": " + Entry("string", saved) + "}");
                play = ["--play", "Short"];
                break;
        }

        // A match started at once opens on the versus screen, whose badge first fills the window in two colours as it
        // falls: four seconds of frames reach the panels or the board whatever the machine's speed.
        var (code, error, colours) = Run(play.Length > 0 ? 240 : 90, play);

        Assert.True(code == 0, "exit " + code + ": " + error);
        Assert.DoesNotContain("Unhandled", error);
        Assert.True(colours > 50, "only " + colours + " colours on the screen");
    }

    [DisplayFact]
    public void Every_preference_that_reads_is_kept_when_one_entry_does_not()
    {
        Directory.CreateDirectory(Data);
        var content = "{\"MusicOn\": 0, \"SoundsOn\": " + Entry("int", 0) + ", \"ChooseGameTypePopupShown\": " + Entry("int", 1)
                      + ", \"run_number\": " + Entry("int", "7") + ", \"LocalIdKey\": " + Entry("string", "1234") + "}";
        File.WriteAllText(Preferences, content, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var (code, error, colours) = Run();

        Assert.True(code == 0, "exit " + code + ": " + error);
        Assert.True(colours > 50, "only " + colours + " colours on the screen");
        using var after = JsonDocument.Parse(File.ReadAllBytes(Preferences));
        var values = after.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("value").ToString());
        Assert.Equal("0", values["SoundsOn"]);
        Assert.Equal("1", values["ChooseGameTypePopupShown"]);
        Assert.Equal("1234", values["LocalIdKey"]);
        Assert.False(values.ContainsKey("MusicOn"));
        Assert.Equal(content, File.ReadAllText(Preferences + ".corrupt").TrimStart('\uFEFF'));
    }
}
