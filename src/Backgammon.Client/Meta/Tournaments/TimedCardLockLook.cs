using Backgammon.Client.Meta.Popups;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A timed tournament's card view as its mediator's shared steps see it: the "new" mark and the lock look.</summary>
/// <summary>
/// How a Rush, Blitz or Hypergammon card looks locked: the greyed coin pictures, the level lock shown, the locked
/// groups hidden and the buy-in button out of use; unlocked, the buy-in button is usable only while allowed.
/// </summary>
public sealed class TimedCardLockLook
{
    public LocalizedParametersText? LevelLockParams { get; set; }

    public GameObject? LevelLockRoot { get; set; }

    public List<Image> GreyscaleEffects { get; } = new();

    public List<CanvasGroup> LockedCanvasGroups { get; } = new();

    /// <summary>Whether the buy-in button may be used when the card is not locked (the round runs, for Rush the store is ready).</summary>
    public bool BuyInAllowed { get; set; }

    public void Apply(bool isLocked, RushBuyInButtonWidget? buyInButton)
    {
        buyInButton?.SetInteractibility(!isLocked && BuyInAllowed);
        TournamentCards.ApplyLockLook(isLocked, GreyscaleEffects, LevelLockRoot, LockedCanvasGroups);
    }
}
