using Framework.Meta.Services.Emotions;

namespace Backgammon.Client.Meta.Emotions;

/// <summary>The last distinct emotions the player sent in matches, oldest first, kept across runs.</summary>
public interface IRecentEmotionsService : IAppService, Backgammon.Client.Match.Hud.Popups.IRecentMatchEmotions
{
    IEnumerable<Emotion> RecentEmotions { get; }

    IEnumerable<Backgammon.Client.Match.Hud.Popups.IMatchEmotion> Backgammon.Client.Match.Hud.Popups.IRecentMatchEmotions.RecentMatchEmotions => RecentEmotions;
}
