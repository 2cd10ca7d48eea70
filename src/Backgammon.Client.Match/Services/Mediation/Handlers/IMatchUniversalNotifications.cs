
namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>The universal notification over the match (the first-turn doubles notice of the long game).</summary>
internal interface IMatchUniversalNotifications
{
    void Show(string text, string image, int group, float durationS);
}
