
/*
 * Keeps providers as an ordered list of name and provider pairs: the default is whichever entry
 * stands first, and lookup by name scans the list and throws when nothing matches.
 */
namespace Backgammon.Client.App.Services.Ads;

/// <summary>The named providers; the first registered one is the default.</summary>
internal sealed class AdsService : IAdsService
{
    public const string NetworkProviderName = "UnityAds";
    private readonly List<KeyValuePair<string, IAdProvider>> _providers = new();

    public AdsService(NetworkAdProvider networkProvider)
    {
        _providers.Add(new(NetworkProviderName, networkProvider));
    }

    public IAdProvider? GetDefaultProvider() => _providers.Count == 0 ? null : _providers[0].Value;

    public IAdProvider GetProvider(string id)
    {
        foreach (var pair in _providers)
        {
            if (pair.Key == id)
            {
                return pair.Value;
            }
        }

        throw new KeyNotFoundException("No ad provider named " + id);
    }

    public void ForceProvider(string name, IAdProvider provider)
    {
        // Clearing first makes the forced provider the default and leaves its name as the one
        // GetProvider can find.
        _providers.Clear();
        _providers.Add(new(name, provider));
    }
}
