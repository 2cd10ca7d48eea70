using Engine.Core.Objects;

namespace Backgammon.Client.Framework.Extensions;

internal static class WatcherExtensions
{
    /// <summary>
    /// Runs <paramref name="onActivate"/> while the connection mode is <paramref name="mode"/> and
    /// <paramref name="onDeactivate"/> otherwise: at once and at every mode change, until the provider's
    /// object is destroyed. The object's watcher is added when missing.
    /// </summary>
    public static ObjectWatcher RestrictTo(this Component obj, ConnectionMode mode, Component disposeProvider, Action? onDeactivate = null, Action? onActivate = null)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var watcher = obj.GameObject.RequireComponent<ObjectWatcher>();
        watcher.Restrict(mode, disposeProvider, onActivate, onDeactivate);
        return watcher;
    }
}
