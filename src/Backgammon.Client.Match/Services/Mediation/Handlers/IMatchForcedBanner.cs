
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The forced banner a local match asks for once its board is set up.</summary>
public interface IMatchForcedBanner
{
    void TryShow();
}
