using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Views.Popups;

namespace Backgammon.Client.Meta.Leagues;

/// <summary>What the level-up popup opens with: the new level, the coin reward and the promise it settles when it goes.</summary>
internal sealed class LevelUpPopupArguments : BasePopupArguments
{
    public const string Sound = "level_up";

    public LevelUpPopupArguments(int level, int rewardCoins, Promise<bool> promise)
        : base(false, null, withAnimation: true, soundKey: Sound, withVibration: false)
    {
        Level = level;
        RewardCoins = rewardCoins;
        Promise = promise;
    }

    public int Level { get; }

    public int RewardCoins { get; }

    public Promise<bool> Promise { get; }
}
