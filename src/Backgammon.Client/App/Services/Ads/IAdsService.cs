
namespace Backgammon.Client.App.Services.Ads;

public interface IAdsService
{
    IAdProvider? GetDefaultProvider();

    IAdProvider GetProvider(string id);

    void ForceProvider(string name, IAdProvider provider);
}
