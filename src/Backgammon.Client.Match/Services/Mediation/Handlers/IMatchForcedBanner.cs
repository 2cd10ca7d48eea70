
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The forced banner: hidden when the versus screen opens, asked for by a local match once its board is set up.</summary>
public interface IMatchForcedBanner
{
    void TryShow();

    void Hide();
}
