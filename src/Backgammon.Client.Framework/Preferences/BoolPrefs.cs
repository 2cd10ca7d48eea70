/*
 * Presents one key of a preference store as a boolean. Each read goes to the store, and each write
 * is saved at once and then announced through OnChanged with the value read back.
 */
using Engine.Core.Services;

namespace Backgammon.Client.Framework.Preferences;

/// <summary>A switch stored as the integer 1 (on) or 0 (off); any other stored number reads as off.</summary>
public sealed class BoolPrefs
{
    private readonly string _key;
    private readonly bool _defaultValue;
    private readonly IPreferenceStore? _store;

    public BoolPrefs(string key, bool defaultValue, IPreferenceStore? store = null)
    {
        _key = key;
        _defaultValue = defaultValue;
        _store = store;
    }

    public FSignal<bool> OnChanged { get; } = new();

    public bool Value
    {
        get => Store.HasKey(_key) ? Store.GetInt(_key) == 1 : _defaultValue;
        set
        {
            Store.SetInt(_key, value ? 1 : 0);
            Store.Save();
            OnChanged.Dispatch(Value);
        }
    }

    /// <summary>
    /// Resolved on each access, so replacing PreferenceStores.Current also redirects existing
    /// objects.
    /// </summary>
    private IPreferenceStore Store => _store ?? PreferenceStores.Current;
}
