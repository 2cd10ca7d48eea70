namespace Backgammon.Client.Framework.Services.MainThread;

/// <summary>The one way to move work from other threads onto the main thread.</summary>
public interface IMainThread
{
    /// <summary>Callable from any thread; never runs the action itself, not even on the main thread.</summary>
    void Queue(Action? action);
}
