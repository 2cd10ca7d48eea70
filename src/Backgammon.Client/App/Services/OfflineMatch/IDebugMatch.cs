
namespace Backgammon.Client.App.Services.OfflineMatch;

public interface IDebugMatch
{
    string Description { get; }
}
