/*
 * Runs a real desktop window and checks that what happens to it from outside arrives in the
 * engine, and that what the engine draws or copies can be seen from outside. Each test opens a
 * platform host, attaches an engine to it, acts through XTestDisplay or an xclip process, and then
 * runs frames until the effect shows, since the X server and other programs answer in their own
 * time. The engine is declared after the platform and so is disposed before it. Tests that move
 * the keyboard focus hand it back in a finally block.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Backgammon.Testing.Desktop;
using Engine.Core;
using Engine.Core.Loop;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Timing;
using Engine.Core.UI;
using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

/// <summary>
/// The SDL window under a real X server, driven from outside as a user, a window manager or another program
/// would: the X test tools resize, focus, hide and close it, type on the keyboard, and read its pixels.
/// </summary>
[Collection(DisplayCollection.Name)]
public class WindowTests
{
    private static readonly Color Fill = new(0.1f, 0.5f, 0.3f);
    private static readonly Color Mark = new(0.9f, 0.2f, 0.1f);
    private const int MarkSize = 16;

    /// <summary>
    /// The engine is built on the platform and then attached to it, so each knows the other before
    /// the first frame. Its ManualClock does not follow real time. The caller disposes the engine.
    /// </summary>
    private static EngineHost Engine(DesktopPlatformHost platform)
    {
        var engine = new EngineHost(platform, new ManualClock());
        platform.Attach(engine);
        return engine;
    }

    /// <summary>Each frame fills the window and marks its bottom-right corner, at the size the window has now.</summary>
    private static void DrawFilledFrames(EngineHost engine) => engine.Loop.Register(FramePhase.Render, () =>
    {
        // The size is read from the draw list inside the callback, frame by frame; taken once
        // outside, it would leave the mark at the old corner after a resize.
        var list = engine.DrawList;
        list.Clear(Fill);
        // Add returns a reference, so the rectangle and colour are written into the listed command
        // itself.
        ref var mark = ref list.Add(DrawCommandKind.Quad);
        mark.Dest = new Rect(list.Width - MarkSize, list.Height - MarkSize, MarkSize, MarkSize);
        mark.Color = Mark;
    });

    /// <summary>
    /// Turns a colour into the bytes expected on screen: 0.2 gives 51, and 0.5 gives 127.5, which
    /// rounds to 128. MathF.Round takes exact halves to the even neighbour.
    /// </summary>
    private static (byte R, byte G, byte B) Rgb(Color c) =>
        ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));

    [DisplayFact]
    public void A_resize_reaches_the_engine_and_the_next_frame_fills_the_window()
    {
        using var platform = DesktopWindows.Open(320, 200);
        using var engine = Engine(platform);
        DrawFilledFrames(engine);
        var sizes = new List<(int, int)>();
        engine.Resized += (w, h) => sizes.Add((w, h));
        // A first frame at the opening size must raise no Resized, so that the single entry
        // expected later can come from nothing but the resize.
        engine.RunFrame();
        Assert.Empty(sizes);

        using var x = new XTestDisplay();
        var window = DesktopWindows.XWindowOf(platform);
        x.Resize(window, 430, 270);
        DesktopWindows.FramesUntil(engine, () => sizes.Count > 0, "the resize");
        Assert.Equal([(430, 270)], sizes);
        Assert.Equal((430, 270), (platform.WindowWidth, platform.WindowHeight));
        Assert.Equal((430, 270), platform.LogicalSize); // X11 counts in pixels

        // The capture needs a frame drawn wholly at the new size, so one more is run after the
        // event has been seen.
        engine.RunFrame();
        var shown = x.Capture(window, out var width, out var height);
        Assert.NotNull(shown);
        Assert.Equal((430, 270), (width, height));
        var (fill, mark) = (Rgb(Fill), Rgb(Mark));
        for (var py = 0; py < height; py++)
        for (var px = 0; px < width; px++)
        {
            // The capture holds three bytes a pixel, row after row: at width 430, pixel (2, 1)
            // starts at (430 + 2) * 3 = 1296. The mark begins at pixel (414, 254).
            var i = (py * width + px) * 3;
            var seen = (shown[i], shown[i + 1], shown[i + 2]);
            var expected = px >= width - MarkSize && py >= height - MarkSize ? mark : fill;
            // Compares by hand over the 116,100 pixels and stops at the first wrong one, naming
            // its place and both colours.
            if (seen != expected) Assert.Fail($"window pixel {px},{py} is {seen}, expected {expected}");
        }
    }

    [DisplayFact]
    public void Focus_hiding_and_closing_the_window_reach_the_engine()
    {
        using var platform = DesktopWindows.Open();
        using var engine = Engine(platform);
        var seen = new List<string>();
        engine.FocusChanged += f => seen.Add(f ? "focus" : "blur");
        engine.PauseChanged += p => seen.Add(p ? "pause" : "resume");
        using var x = new XTestDisplay();
        var window = DesktopWindows.XWindowOf(platform);
        try
        {
            // Brings the window to a known focused state first; whatever events that raises are
            // cleared, so the next one recorded should be the blur.
            x.Focus(window);
            engine.RunFrame();
            seen.Clear();

            // Another window takes the keyboard, then ours gets it back.
            x.Focus(x.Root);
            // Waiting for the blur before giving the focus back keeps the two changes apart and
            // their order certain.
            DesktopWindows.FramesUntil(engine, () => seen.Count == 1, "the lost focus");
            x.Focus(window);
            DesktopWindows.FramesUntil(engine, () => seen.Count == 2, "the focus back");
            Assert.Equal(["blur", "focus"], seen);
            Assert.True(engine.IsFocused);

            // Minimising hides the window: the game pauses until it shows again.
            seen.Clear();
            x.SetMapped(window, false);
            DesktopWindows.FramesUntil(engine, () => engine.IsPaused, "the pause");
            x.SetMapped(window, true);
            DesktopWindows.FramesUntil(engine, () => !engine.IsPaused, "the resume");
            // Hiding a window can move the keyboard focus too, so blur and focus entries are
            // filtered out and the pause order alone is compared.
            Assert.Equal(["pause", "resume"], seen.Where(s => s is "pause" or "resume"));

            // Checked just before the close request, so the flag seen afterwards is the answer to
            // that request.
            Assert.False(engine.IsQuitRequested);
            x.RequestClose(window);
            DesktopWindows.FramesUntil(engine, () => engine.IsQuitRequested, "the quit");
        }
        finally
        {
            x.FocusUnderPointer();
        }
    }

    [DisplayFact]
    public void Text_typed_on_the_keyboard_reaches_a_focused_text_input()
    {
        using var platform = DesktopWindows.Open(400, 120);
        using var engine = Engine(platform);
        // Builds the smallest usable input: a canvas, a white box with the TextInput, and inside
        // it a black label that the input shows its text through.
        var canvas = engine.World.CreateObject("Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        var box = new GameObject(engine.World, "input", canvas.Transform).RectTransform!;
        box.SizeDelta = new Vector2(360, 60);
        box.GameObject.AddComponent<Image>().Color = Color.White;
        var input = box.GameObject.AddComponent(new TextInput());
        var text = new GameObject(engine.World, "text", box).RectTransform!;
        text.StretchToParent();
        var label = text.GameObject.AddComponent<Label>();
        label.Color = Color.Black;
        label.FontSize = 32;
        input.TextComponent = label;
        // Text input on the platform follows the focused control, and the state is checked after a
        // frame each time: off before Focus, on after it, and off again after Unfocus at the end.
        engine.RunFrame();
        Assert.False(platform.IsTextInputActive);

        input.Focus();
        engine.RunFrame();
        Assert.True(platform.IsTextInputActive);
        using var x = new XTestDisplay();
        try
        {
            // Other test programs open windows on the same display at the same time, and a window mapped while the
            // keys go out takes the keyboard's focus from this one: then the whole line is typed again, into a
            // cleared box. A fault of the input itself fails every try alike.
            const string Typed = "aBжé.";
            // Stops at the first try that gives the exact text; after three the assertion below
            // reports what the last one left.
            for (var attempt = 0; attempt < 3 && input.Text != Typed; attempt++)
            {
                input.Text = "";
                x.Focus(DesktopWindows.XWindowOf(platform));
                x.Tap(Keysym.A);
                x.Holding(Keysym.ShiftL, () => x.Tap(Keysym.B));
                // A letter of another layout, then a dead key composed with the next letter into one character.
                x.Tap(Keysym.CyrillicZhe);
                x.Tap(Keysym.DeadAcute);
                x.Tap(Keysym.E);
                // A shortcut types nothing; a key that edits reaches the input as a key.
                x.Holding(Keysym.ControlL, () => x.Tap(Keysym.One));
                // The z must be typed and then erased; a lost BackSpace would leave "aBжéz.".
                x.Tap(Keysym.Z);
                x.Tap(Keysym.BackSpace);
                x.Tap(Keysym.Period);
                // The period is typed last, so a text ending in it means the earlier keys have
                // been handled. The limit uses real time because the engine's clock is manual; if
                // the period never arrives, the loop gives up after five seconds and the next try
                // begins.
                var until = DateTime.UtcNow.AddSeconds(5);
                while (!input.Text.EndsWith('.') && DateTime.UtcNow < until)
                {
                    Thread.Sleep(5);
                    engine.RunFrame();
                }
            }

            Assert.Equal(Typed, input.Text);
        }
        finally
        {
            x.FocusUnderPointer();
        }

        // An unset and an empty variable are treated alike: both fall back to a folder beside the
        // test binaries.
        var folder = Environment.GetEnvironmentVariable("BG_SCREENSHOTS") is { Length: > 0 } f
            ? f
            : Path.Combine(AppContext.BaseDirectory, "screenshots");
        platform.SaveScreenshot(Path.Combine(folder, "text-input.png"));
        input.Unfocus();
        engine.RunFrame();
        Assert.False(platform.IsTextInputActive);
    }

    [ClipboardFact]
    public void The_clipboard_holds_a_text_the_game_set_for_other_programs()
    {
        using var platform = DesktopWindows.Open();
        using var engine = Engine(platform);
        engine.RunFrame();
        const string text = "Ход 24/18 13/11 ✓";
        platform.Clipboard.SetText(text);
        Assert.Equal(text, platform.Clipboard.GetText());

        using var reader = Xclip("-o");
        // The read is started without waiting. Under X11 the program that set the clipboard hands
        // out its content on request, so blocking here would stop the frames that must answer
        // xclip, and both sides would wait for each other.
        var output = reader.StandardOutput.ReadToEndAsync();
        // The game answers the other program while it runs its frames.
        DesktopWindows.FramesUntil(engine, () => reader.HasExited, "xclip reading the clipboard", 10);
        Assert.Equal(0, reader.ExitCode);
        Assert.Equal(text, output.Result);
    }

    [ClipboardFact]
    public void A_text_copied_in_another_program_is_read_by_the_game()
    {
        using var platform = DesktopWindows.Open();
        using var engine = Engine(platform);
        engine.RunFrame();
        const string text = "Дуэль: https://example.org/duel?id=7";
        // With -quiet xclip stays in the foreground instead of passing its work to a background
        // process, so this Process object is the one holding the clipboard and can be ended below.
        using var writer = Xclip("-i", "-quiet");
        try
        {
            writer.StandardInput.Write(text);
            // Closing the input marks the end of the text; until then xclip goes on reading and
            // offers nothing.
            writer.StandardInput.Close();
            DesktopWindows.FramesUntil(engine, () => platform.Clipboard.GetText() == text, "the copied text", 10);
        }
        finally
        {
            if (!writer.HasExited) writer.Kill();
        }
    }

    /// <summary>
    /// Starts xclip on the clipboard selection as UTF-8 text, with the caller's arguments put last
    /// to choose the direction. The input encoding writes no byte order mark, which would otherwise
    /// become part of the copied text. The caller disposes the process.
    /// </summary>
    private static Process Xclip(params string[] args)
    {
        var info = new ProcessStartInfo("xclip")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardInputEncoding = new UTF8Encoding(false),
            StandardOutputEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-selection", "clipboard", "-target", "UTF8_STRING" }.Concat(args))
            info.ArgumentList.Add(arg);
        return Process.Start(info)!;
    }
}

/// <summary>X key symbols the tests type.</summary>
internal static class Keysym
{
    /// <summary>
    /// For Latin letters, digits and the period the symbol equals the ASCII code, here that of the
    /// small letter; a capital is typed by holding Shift.
    /// </summary>
    public const ulong A = 0x61;
    public const ulong B = 0x62;
    public const ulong E = 0x65;
    public const ulong Z = 0x7a;
    public const ulong One = 0x31;
    public const ulong Period = 0x2e;
    public const ulong BackSpace = 0xff08;
    public const ulong ShiftL = 0xffe1;
    public const ulong ControlL = 0xffe3;
    public const ulong CyrillicZhe = 0x6d6;
    public const ulong DeadAcute = 0xfe51;
}

/// <summary>A test that reads or sets the desktop's clipboard through xclip; it skips itself without one.</summary>
public sealed class ClipboardFactAttribute : FactAttribute
{
    /// <summary>
    /// Searches the folders of PATH once, when first asked, and keeps the answer for later
    /// attributes. Without a PATH there are no folders and the answer is false.
    /// </summary>
    private static readonly Lazy<bool> XclipFound = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, "xclip"))));

    /// <summary>
    /// The display is checked first and its reason wins; PATH is searched only when there is a
    /// display. If both are there, Skip stays unset and the test runs.
    /// </summary>
    public ClipboardFactAttribute()
    {
        if (new DisplayFactAttribute().Skip is { } noDisplay) Skip = noDisplay;
        else if (!XclipFound.Value) Skip = "No xclip to read and set the clipboard from outside the game.";
    }
}
