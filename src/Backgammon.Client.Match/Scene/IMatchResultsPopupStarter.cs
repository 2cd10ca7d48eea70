
namespace Backgammon.Client.Match.Scene;

/// <summary>Opens the results popup over the finished match; the meta game draws it.</summary>
public interface IMatchResultsPopupStarter
{
    void Show(MatchResultContainer result);
}
