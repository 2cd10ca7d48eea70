
namespace Backgammon.Client.Meta.Informers;

public interface ITournamentPopupsMetaService
{
    void TryShowPopups();
}
