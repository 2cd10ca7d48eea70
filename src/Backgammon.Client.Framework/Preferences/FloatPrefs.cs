/*
 * Presents one key of a preference store as a float, with a default while the key is absent. Each
 * write goes to the store first, so OnChanged listeners receive the value read back from it.
 */
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Preferences;

/// <summary>A float setting; the store is saved with the next explicit save.</summary>
public sealed class FloatPrefs
{
    private readonly string _key;
    private readonly float _defaultValue;
    private readonly IPreferenceStore? _store;

    public FloatPrefs(string key, float defaultValue, IPreferenceStore? store = null)
    {
        _key = key;
        _defaultValue = defaultValue;
        _store = store;
    }

    public FSignal<float> OnChanged { get; } = new();

    public float Value
    {
        get => Store.HasKey(_key) ? Store.GetFloat(_key, _defaultValue) : _defaultValue;
        set
        {
            Store.SetFloat(_key, value);
            // Dispatched on every write, even when the number is unchanged.
            OnChanged.Dispatch(Store.GetFloat(_key, _defaultValue));
        }
    }

    private IPreferenceStore Store => _store ?? PreferenceStores.Current;
}
