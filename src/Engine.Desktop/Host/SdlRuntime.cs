using static SDL.SDL3;
using SDL;

namespace Engine.Desktop.Host;

/// <summary>
/// Starts and stops SDL's subsystems for the objects that use them. SDL counts each subsystem itself; this
/// counts the users so the library is shut down whole (and can start afresh, on another thread) once the
/// last window or sound output is gone. SDL's video calls belong to the thread that started video: the frame
/// loop's.
/// </summary>
internal static class SdlRuntime
{
    private static readonly object Gate = new();
    private static int _users;

    /// <summary>Starts <paramref name="subsystem"/>; false with SDL's reason when it cannot start.</summary>
    public static bool TryStart(SDL_InitFlags subsystem, out string error)
    {
        lock (Gate)
        {
            if (SDL_InitSubSystem(subsystem))
            {
                _users++;
                error = "";
                return true;
            }

            error = LastError();
            if (_users == 0) SDL_Quit();
            return false;
        }
    }

    public static void Stop(SDL_InitFlags subsystem)
    {
        lock (Gate)
        {
            SDL_QuitSubSystem(subsystem);
            if (--_users == 0) SDL_Quit();
        }
    }

    /// <summary>SDL's text for the last failure on this thread, never empty.</summary>
    public static string LastError() => SDL_GetError() is { Length: > 0 } error ? error : "no reason given";
}

/// <summary>
/// Checks the results of SDL calls: a call that fails is logged with SDL's reason the first time it fails,
/// and quietly after that (a call made every frame must not flood the log).
/// </summary>
internal sealed class SdlCallLog(Action<string> log)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>Gives <paramref name="succeeded"/> back, logging the first failure of <paramref name="call"/>.</summary>
    public bool Check(bool succeeded, string call)
    {
        if (!succeeded) Failed(call, SdlRuntime.LastError());
        return succeeded;
    }

    /// <summary>Logs a failure of <paramref name="call"/> with a reason, once per call.</summary>
    public void Failed(string call, string reason)
    {
        if (_reported.Add(call)) log($"{call} failed: {reason}");
    }
}
