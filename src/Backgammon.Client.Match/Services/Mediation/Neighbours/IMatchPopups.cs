
namespace Backgammon.Client.Match.Services.Mediation.Neighbours;

/// <summary>The ordinary popups service, for the doubling popup.</summary>
public interface IMatchPopups
{
    IMatchPopup ShowDoublingPopup(DoublingPopupArguments arguments);
}
