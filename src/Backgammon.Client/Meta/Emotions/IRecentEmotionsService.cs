using Backgammon.Client.Match.Hud.Popups;
using Framework.Meta.Services.Emotions;
using Backgammon.Client.Framework.Services.Neighbours;

namespace Backgammon.Client.Meta.Emotions;

/// <summary>The last distinct emotions the player sent in matches, oldest first, kept across runs.</summary>
internal interface IRecentEmotionsService : IAppService, IRecentMatchEmotions
{
    IEnumerable<Emotion> RecentEmotions { get; }

    IEnumerable<IMatchEmotion> IRecentMatchEmotions.RecentMatchEmotions => RecentEmotions;
}
