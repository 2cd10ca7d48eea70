
namespace Backgammon.Client.Meta.Informers;

public interface ILeagueUnlockedInformer
{
    void TryInform(int newLevel);
}
