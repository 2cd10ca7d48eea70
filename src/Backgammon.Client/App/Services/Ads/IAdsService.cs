
/*
 * Gives access to ad providers by default position or name.
 */
namespace Backgammon.Client.App.Services.Ads;

internal interface IAdsService
{
    IAdProvider? GetDefaultProvider();

    IAdProvider GetProvider(string id);

    void ForceProvider(string name, IAdProvider provider);
}
