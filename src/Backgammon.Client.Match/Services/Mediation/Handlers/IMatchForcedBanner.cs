
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The forced banner a local match asks for once its board is set up.</summary>
internal interface IMatchForcedBanner
{
    void TryShow();
}
