/*
 * Holds what the local network emulator consults: an observable problems switch and two functions
 * for the delay and the serialization test. FromPreferences backs all three with stored
 * preferences, while the constructor accepts other sources.
 */
using Backgammon.Client.Framework.Preferences;
using Engine.Core.Services;

namespace Backgammon.Client.Match.Services.Hubs;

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

    /// <summary>
    /// A function rather than a number, so the emulator asks again at each dispatch and a changed
    /// delay applies to the next delivery.
    /// </summary>
    public Func<float> DelayS { get; }

    public Func<bool> SerializationTest { get; }

    /// <summary>The stored settings: the problems flag lives only inside the editor (false elsewhere).</summary>
    public static LocalNetworkEmulatorSettings FromPreferences(IPreferenceStore? store = null)
    {
        var delay = new FloatPrefs(DelayKey, 0f, store);
        var serialization = new BoolPrefs(SerializationTestKey, false, store);
        // The lambdas capture the preference objects, not their current values. With nothing
        // stored, the defaults are no delay and no serialization test.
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

        /// <summary>
        /// Handlers are attached straight to the preference, which raises the event; this wrapper
        /// keeps no handler list of its own.
        /// </summary>
        public event Action<bool>? OnChanged
        {
            add => _prefs.OnChanged += value;
            remove => _prefs.OnChanged -= value;
        }
    }
}
