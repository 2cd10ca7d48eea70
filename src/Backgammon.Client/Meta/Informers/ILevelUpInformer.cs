using Backgammon.Client.Framework.Promises;

namespace Backgammon.Client.Meta.Informers;

internal interface ILevelUpInformer
{
    /// <summary>Shows the level-up popup and the reward notification; the popup settles the promise. A lower level than the current one shows nothing and resolves true.</summary>
    void TryInform(int newLevel, int currentLevel, int coins, Promise<bool> promise);
}
