using Engine.Core;
using Engine.Core.Input;
using Backgammon.Client.Framework.Services.Input;

namespace Backgammon.Client.App.Services.Server;

/// <summary>
/// The developer's keys as the window delivers them: a key is held from its press to its release, and released
/// in the frame its release arrived. Losing the focus lets go of every key, whose releases the window no longer sees.
/// </summary>
internal sealed class HostDeveloperKeys : IDeveloperKeys, IDisposable
{
    private readonly EngineHost _host;
    private readonly HashSet<Key> _held = new();
    private readonly Dictionary<Key, long> _releasedAt = new();

    public HostDeveloperKeys(EngineHost host)
    {
        _host = host;
        host.Events.KeyPressed += OnPressed;
        host.Events.KeyReleased += OnReleased;
        host.FocusChanged += OnFocusChanged;
    }

    public bool IsHeld(Key key) => _held.Contains(key);

    public bool WasReleasedThisFrame(Key key) => _releasedAt.TryGetValue(key, out var frame) && frame == _host.Time.FrameCount;

    public void Dispose()
    {
        _host.Events.KeyPressed -= OnPressed;
        _host.Events.KeyReleased -= OnReleased;
        _host.FocusChanged -= OnFocusChanged;
    }

    private void OnPressed(InputEvent e) => _held.Add(e.Key);

    private void OnReleased(InputEvent e)
    {
        _held.Remove(e.Key);
        _releasedAt[e.Key] = _host.Time.FrameCount;
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            _held.Clear();
        }
    }
}
