
/*
 * Runs a given callback on Dispose, and again on each further Dispose call.
 */
namespace Backgammon.Client.Match.Hud;

internal sealed class ActionStop : IDisposable
{
    private readonly Action _action;

    public ActionStop(Action action)
    {
        _action = action;
    }

    public void Dispose() => _action();
}
