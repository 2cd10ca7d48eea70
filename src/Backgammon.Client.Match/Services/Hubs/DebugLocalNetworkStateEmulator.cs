using Backgammon.Client.Framework.Preferences;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.Transport;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Services.Hubs;

/// <summary>A developer switch: its value and a notice when it changes.</summary>
public interface IEmulatorSwitch
{
    bool Value { get; }

    event Action<bool>? OnChanged;
}

/// <summary>The emulator's settings: network problems on or off, the delay of every delivery, the JSON round trip.</summary>
public sealed class LocalNetworkEmulatorSettings
{
    public const string ProblemsKey = "DebugLocalNetworkStateEmulator";
    public const string DelayKey = "LocalNetworkDelay";
    public const string SerializationTestKey = "LocalSerializationTest";

    public LocalNetworkEmulatorSettings(IEmulatorSwitch problems, Func<float> delayS, Func<bool> serializationTest)
    {
        Problems = problems;
        DelayS = delayS;
        SerializationTest = serializationTest;
    }

    public IEmulatorSwitch Problems { get; }

    public Func<float> DelayS { get; }

    public Func<bool> SerializationTest { get; }

    /// <summary>The stored settings: the problems flag lives only inside the editor (false elsewhere).</summary>
    public static LocalNetworkEmulatorSettings FromPreferences(IPreferenceStore? store = null)
    {
        var delay = new FloatPrefs(DelayKey, 0f, store);
        var serialization = new BoolPrefs(SerializationTestKey, false, store);
        return new LocalNetworkEmulatorSettings(new EditorSwitch(new EditorBoolPrefs(ProblemsKey)), () => delay.Value, () => serialization.Value);
    }

    private sealed class EditorSwitch : IEmulatorSwitch
    {
        private readonly EditorBoolPrefs _prefs;

        public EditorSwitch(EditorBoolPrefs prefs)
        {
            _prefs = prefs;
        }

        public bool Value => _prefs.Value;

        public event Action<bool>? OnChanged
        {
            add => _prefs.OnChanged += value;
            remove => _prefs.OnChanged -= value;
        }
    }
}

/// <summary>A switch set by hand (tests, a developer panel).</summary>
public sealed class ManualEmulatorSwitch : IEmulatorSwitch
{
    private bool _value;

    public event Action<bool>? OnChanged;

    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            OnChanged?.Invoke(value);
        }
    }
}

/// <summary>
/// Stands between the local engines and the player's in-process transports in development: delays every
/// delivery by the configured time (keeping the order of dispatch), reports the network gone while the
/// problems switch is on, and can replace each message by its JSON copy to prove it survives serialization.
/// </summary>
public sealed class DebugLocalNetworkStateEmulator : ILocalNetworkStateEmulator
{
    private readonly LinkedList<Action> _queue = new();
    private readonly ITickEngine _tickEngine;
    private readonly LocalNetworkEmulatorSettings _settings;

    public DebugLocalNetworkStateEmulator(ITickEngine tickEngine, LocalNetworkEmulatorSettings settings)
    {
        _tickEngine = tickEngine;
        _settings = settings;
        settings.Problems.OnChanged += problems => OnStateChanged?.Invoke(!problems);
    }

    public event Action<bool>? OnStateChanged;

    public bool Available => !_settings.Problems.Value;

    public int Queued => _queue.Count;

    public void Dispatch(Action action)
    {
        var node = _queue.AddLast(action);

        // One timer per dispatch (a new delegate each time, so timers never replace each other). A timer that
        // fires runs every action queued before its own first, so actions run in the order of dispatch even
        // when the delay was shortened in between.
        void Fire()
        {
            if (node.List == null)
            {
                return;
            }

            while (_queue.First is { } first)
            {
                _queue.RemoveFirst();
                first.Value();
                if (ReferenceEquals(first, node))
                {
                    break;
                }
            }
        }

        _tickEngine.FireAfter(_settings.DelayS(), Fire);
    }

    public T ProcessMessage<T>(T message)
    {
        if (!_settings.SerializationTest() || message is null)
        {
            return message;
        }

        var copy = JsonSerialization.Deserialize<T>(JsonSerialization.Serialize(message));
        return copy is null ? message : copy;
    }
}
