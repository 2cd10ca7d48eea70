using Engine.Desktop.Host;

namespace Engine.Desktop.Tests;

/// <summary>When a message box that waits for its OK may come up: only where someone can press it.</summary>
public sealed class DesktopMessageBoxTests
{
    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, CI, on Linux, shown
    [InlineData(":0", null, null, true, true)]
    [InlineData(null, "wayland-0", "", true, true)]
    [InlineData(":0", null, "false", true, true)]
    [InlineData(":0", null, "0", true, true)]
    [InlineData(null, null, null, true, false)]
    [InlineData("", "", null, true, false)]
    [InlineData(":0", null, "true", true, false)]
    [InlineData(":0", "wayland-0", "1", true, false)]
    [InlineData(null, null, null, false, true)]
    [InlineData(null, null, "true", false, false)]
    public void A_box_shows_only_on_a_desktop_and_never_in_CI(string? display, string? wayland, string? ci, bool linux, bool shown)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland, ["CI"] = ci };
        Assert.Equal(shown, DesktopMessageBox.CanShow(name => environment.GetValueOrDefault(name), linux));
    }
}
