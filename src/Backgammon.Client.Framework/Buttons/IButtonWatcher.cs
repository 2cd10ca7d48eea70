using Engine.Core.UI;

namespace Backgammon.Client.Framework.Buttons;

/// <summary>What both watcher kinds share for the fluent calls.</summary>
public interface IButtonWatcher
{
    Button Button { get; }

    void SetName(string actionName);

    void RestrictTo(ConnectionMode mode);

    void AddDeferredDisposable(Action action);
}
