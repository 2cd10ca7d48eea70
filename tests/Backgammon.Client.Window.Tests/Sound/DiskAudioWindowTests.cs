/*
 * Starts the built game as a separate process with a disk file as its sound device, waits for it
 * to end by itself, and then judges the recording and the client's log. Profile, recording and log
 * share one temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Globalization;
using Xunit.Abstractions;

namespace Backgammon.Client.Window.Tests.Sound;

/// <summary>
/// The game run as a player starts it, with SDL's disk audio driver as its sound device: a local game against the bot
/// from a fresh profile, and what reached the device read back from the driver's file.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DiskAudioWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The new Guid gives a run its own folder, so no earlier profile or recording can affect the
    /// result.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "backgammon-disk-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_home))
        {
            Directory.Delete(_home, recursive: true);
        }
    }

    [DisplayFact]
    public void A_local_game_sends_sound_to_the_device_and_its_log_holds_no_error()
    {
        Directory.CreateDirectory(_home);
        var recording = Path.Combine(_home, "device.raw");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backgammon.dll"));
        foreach (var arg in new[] { "--play", "Short", "--frames", "900" })
        {
            info.ArgumentList.Add(arg);
        }

        info.Environment["XDG_DATA_HOME"] = _home;
        info.Environment["SDL_AUDIO_DRIVER"] = "disk";
        // The file's hint under its present name and its former one.
        info.Environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = recording;
        info.Environment["SDL_DISK_AUDIO_FILE"] = recording;
        using (var process = Process.Start(info)!)
        {
            // Both streams are read while the game runs; if they were left until after the wait, a
            // full pipe could block the game and the wait would time out.
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not end");
            }

            output.WriteLine(stdout.Result + stderr.Result);
            Assert.Equal(0, process.ExitCode);
        }

        // The disk driver writes what the device is given: 16-bit little-endian stereo frames.
        Assert.True(File.Exists(recording), "the sound device was not opened");
        var bytes = File.ReadAllBytes(recording);
        // Two bytes make one sample, and an odd last byte is dropped.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        double sum = 0;
        var peak = 0;
        var heard = 0;
        foreach (var s in samples)
        {
            sum += (double)s * s;
            // Widened to int first, because Math.Abs on the short -32768 throws an overflow.
            peak = Math.Max(peak, Math.Abs((int)s));
            if (Math.Abs((int)s) > 64)
            {
                heard++;
            }
        }

        // Max keeps an empty recording from dividing by zero, so it fails on the length check
        // below with a clear message.
        var rms = Math.Sqrt(sum / Math.Max(1, samples.Length)) / short.MaxValue;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} samples, RMS {1:F4}, peak {2:F4}, {3:P1} above the noise floor",
            samples.Length, rms, peak / (double)short.MaxValue, heard / (double)Math.Max(1, samples.Length)));
        // Left and right are counted separately, so 44100 samples are 22050 stereo frames, half a
        // second at 44.1 kHz. The peak must then exceed 1638 of 32767.
        Assert.True(samples.Length > 44100, "less than half a second reached the device");
        Assert.True(peak > short.MaxValue / 20, "the device heard nothing louder than a whisper");
        Assert.True(rms > 0.003, "the recording is near silence");

        var log = File.ReadAllLines(Path.Combine(_home, "Backgammon", "backgammon-client.log"));
        // Sound can be heard although one clip failed to load, so the log is searched as well.
        var errors = log.Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) || l.Contains("SilentError", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
        Assert.DoesNotContain(log, l => l.Contains("sound is not found", StringComparison.Ordinal));
    }
}
