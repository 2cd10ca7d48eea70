using static SDL.SDL3;
using SDL;

namespace Engine.Desktop.Host;

/// <summary>
/// A small message box of the desktop (SDL's simple one) for what a player must see before any window opens: a
/// game started from the desktop's menu has no terminal for its standard error. The box waits for its OK, so it is
/// shown only where someone can press it: on a desktop, and never in a run of CI.
/// </summary>
public static class DesktopMessageBox
{
    /// <summary>
    /// Whether a box can be shown and answered, from the environment's variables: a desktop to show it on (on
    /// Linux DISPLAY or WAYLAND_DISPLAY is set; Windows and macOS always have one) and no CI (CI unset, empty,
    /// "false" or "0": a run nobody watches would wait for the OK for ever).
    /// </summary>
    public static bool CanShow(Func<string, string?> environment, bool linux)
    {
        var ci = environment("CI");
        if (!string.IsNullOrEmpty(ci) && ci != "0" && !ci.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        return !linux || !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Shows <paramref name="message"/> under <paramref name="title"/> as an error and waits for the player's OK,
    /// where <see cref="CanShow"/> allows it; false when it was not shown (not allowed, or SDL could not show it).
    /// </summary>
    public static unsafe bool TryShowError(string title, string message)
    {
        if (!CanShow(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux())) return false;
        return SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, title, message, null);
    }
}
