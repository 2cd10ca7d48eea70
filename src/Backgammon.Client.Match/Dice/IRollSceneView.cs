using Backgammon.Client.Framework.Promises;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Entities;

namespace Backgammon.Client.Match.Dice;

/// <summary>
/// The dice as the board view and the turn flow use them. Side 1 is the local player, 0 the opponent (the board
/// passes <c>mySide ? 1 : 0</c>). Every promise resolves when its animation has ended.
/// </summary>
public interface IRollSceneView
{
    /// <summary>The opening roll: the thrower's own die (die 1 for the player, die 0 for the opponent).</summary>
    IPromise Roll(SingleRollResult result, int side);

    /// <summary>Both dice from the hand (the board's plain double roll passes <see cref="ThrowStrength.Normal"/>).</summary>
    IPromise Roll(DoubleRollResult result, int side, ThrowStrength strength);

    /// <summary>The player's cup: shaken by a finger near it; the strength reaches the callback as the dice leave.</summary>
    IPromise RollWithTin(DoubleRollResult rollResult, Action<ThrowStrength>? onRollStart);

    IPromise ShowOpponentTin();

    IPromise RollWithTinOpponent(DoubleRollResult rollResult, ThrowStrength strength);

    IPromise HideOpponentTin();

    IPromise HideTin(int side);

    void ShowDiceHighlights(bool isDouble);

    void HideNextDoubleDiceHighlight();

    void HideDiceHighlight(int diceIndex);

    void HideAllHighlight();

    void PlayHighlightAnimation(RollType rollType);

    void StopHighlightAnimation();

    IPromise TryMoveDiceToSafeZone();

    /// <summary>Moves the dice lying over any of the shown target marks (their rings included) clear of them.</summary>
    IPromise MoveDiceOffMarks(IReadOnlyList<BoardBox> marks);

    void SetDiceSkin(string id, int index);

    void SetDicesSkin(DiceSkin skin);

    /// <summary>The desk skin's cup sprite.</summary>
    void ApplySkin(DeskSkin skin);

    /// <summary>Finger events in window pixels: down, held (every frame while down) and up.</summary>
    void OnFingerDown(Vector2 screenPosition);

    void OnFingerSet(Vector2 screenPosition);

    void OnFingerUp(Vector2 screenPosition);
}
