
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The universal notification over the match (the first-turn doubles notice of the long game).</summary>
public interface IMatchUniversalNotifications
{
    void Show(string text, string image, int group, float durationS);
}
