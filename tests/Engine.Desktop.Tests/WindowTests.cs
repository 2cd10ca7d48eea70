using Engine.Desktop.Rendering;
using Engine.Desktop.X11;
using SkiaSharp;

namespace Engine.Desktop.Tests;

[Collection(DisplayCollection.Name)]
public class WindowTests
{
    [DisplayFact]
    public void Presented_pixels_reach_the_window_and_read_back_unchanged()
    {
        using var window = X11Window.Open("present test", 200, 120);
        window.WaitUntilMapped(TimeSpan.FromSeconds(5));
        Assert.True(window.IsMapped);

        using var frame = new FrameBuffer(200, 120, window.IsBgra);
        frame.Canvas.Clear(new SKColor(10, 20, 30));
        using (var red = new SKPaint { Color = new SKColor(250, 0, 0) })
            frame.Canvas.DrawRect(100, 0, 100, 60, red);
        frame.Canvas.Flush();
        window.Present(frame.Pixels, frame.Width, frame.Height);

        var pixels = window.Capture(out var width, out var height);
        Assert.NotNull(pixels);
        Assert.Equal((200, 120), (width, height));
        Assert.Equal(new SKColor(10, 20, 30), ReadCaptured(pixels, width, 20, 100, window.IsBgra));
        Assert.Equal(new SKColor(250, 0, 0), ReadCaptured(pixels, width, 150, 30, window.IsBgra));
    }

    [Theory]
    [InlineData("", "DISPLAY")]
    [InlineData(":4321", ":4321")]
    public void Opening_an_unreachable_display_fails_with_a_clear_message(string name, string mentioned)
    {
        var error = Assert.Throws<DisplayUnavailableException>(() => X11Window.Open("x", 10, 10, name));
        Assert.Contains(mentioned, error.Message);
        Assert.False(X11Window.IsDisplayAvailable(name));
    }

    internal static SKColor ReadCaptured(byte[] pixels, int width, int x, int y, bool bgra)
    {
        var i = (y * width + x) * 4;
        return bgra
            ? new SKColor(pixels[i + 2], pixels[i + 1], pixels[i])
            : new SKColor(pixels[i], pixels[i + 1], pixels[i + 2]);
    }
}
