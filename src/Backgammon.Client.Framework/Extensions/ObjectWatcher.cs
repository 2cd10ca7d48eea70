/*
 * Calls one of two callbacks depending on whether the current connection mode equals the wanted
 * one. Restrict stores both, applies the present mode at once and then listens for changes; the
 * clean-up and the subscription are tied to the component passed as disposeProvider.
 */
using Backgammon.Client.Framework.Buttons;
using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>Follows the connection mode on behalf of a scene object (a tab that needs the online mode, say).</summary>
public sealed class ObjectWatcher : Component, IDisposable
{
    /// <summary>
    /// Null until Restrict is called; until then CheckConnectionMode does nothing.
    /// </summary>
    private ConnectionMode? _mode;
    private Action? _onActivate;
    private Action? _onDeactivate;

    public ConnectionMode? Mode => _mode;

    public void Restrict(ConnectionMode mode, Component disposeProvider, Action? onActivate, Action? onDeactivate)
    {
        ArgumentNullException.ThrowIfNull(disposeProvider);
        _mode = mode;
        _onActivate = onActivate;
        _onDeactivate = onDeactivate;
        var service = ButtonServices.Of(disposeProvider).Modes;
        // Runs after the callbacks are stored, since it may invoke one before Restrict returns.
        CheckConnectionMode(service.Mode);
        new DeferredDisposable(Dispose).DisposeWith(disposeProvider);
        service.ModeChanged.MapListener(ConnectionModeUpdated).DisposeWith(disposeProvider);
    }

    /// <summary>
    /// Drops the callbacks, so a later mode change invokes nothing; Mode keeps its value.
    /// </summary>
    public void Dispose()
    {
        _onActivate = null;
        _onDeactivate = null;
    }

    private void ConnectionModeUpdated(ConnectionMode previous, ConnectionMode current) => CheckConnectionMode(current);

    private void CheckConnectionMode(ConnectionMode current)
    {
        if (_mode is not { } wanted)
        {
            return;
        }

        if (current == wanted)
        {
            _onActivate?.Invoke();
        }
        else
        {
            // Runs for each reported change to an unwanted mode, even if the previous one was
            // unwanted too, so the callback must bear repetition.
            _onDeactivate?.Invoke();
        }
    }
}
