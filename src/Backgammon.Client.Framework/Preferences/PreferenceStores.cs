using Engine.Core.Services;

namespace Backgammon.Client.Framework.Preferences;

/// <summary>The preference store that setting objects use when none is given to them.</summary>
public static class PreferenceStores
{
    private static IPreferenceStore? _current;

    public static IPreferenceStore Current
    {
        get => _current ??= new InMemoryPreferenceStore();
        set => _current = value;
    }
}
