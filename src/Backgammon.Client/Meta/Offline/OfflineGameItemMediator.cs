/*
 * Wires the two tabs to the view's click handlers and keeps the card in step with the shared game
 * type. OnInitialize draws the card once from the tracker's current type, and ShowSelectedLeague
 * runs again on each GameTypeChanged.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Shared.Contracts.Match.Config;

namespace Backgammon.Client.Meta.Offline;

/// <summary>The two-tab difficulty card: long or short backgammon against the bot of its difficulty.</summary>
internal sealed class OfflineGameItemMediator : OfflineGameItemMediatorBase<OfflineGameItemView>
{
    public OfflineGameItemMediator(OfflineGameCard card)
        : base(card)
    {
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var view = View!;
        view.FirstTab?.MapWithProvider(view, view.OnFirstTabClicked).WithSound();
        view.SecondTab?.MapWithProvider(view, view.OnSecondTabClicked).WithSound();
        // Kept in a local so that the same delegate is added and later removed; the removal is
        // tied to the view's collection.
        Action<GameType> changed = ShowSelectedLeague;
        GameTypeTracker.GameTypeChanged.AddListener(changed);
        view.Collection.Add(new DeferredDisposable(() => GameTypeTracker.GameTypeChanged.RemoveListener(changed)));
        view.SetHeaders();
        SetDifficulty();
        view.SetBackgroundColor(Data.BackgroundColor);
        view.SetBackgroundFrameColor(Data.BackgroundFrameColor);
        view.SetGameModeText(Data.GameModeTitleKey, Data.GameModeDescriptionKey);
        ShowSelectedLeague(GameTypeTracker.CurrentGameType);
        BindPlayButtons();
        view.SetTabsActive(true);
        view.UpdatePlayButtonContentLayout();
    }

    /// <summary>Draws the tab of the game type active and shows Continue when that entry has a valid saved match.</summary>
    public void ShowSelectedLeague(GameType gameType)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        var initial = GameTypeTracker.GetInitialGameType();
        // The first tab belongs to the initial game type, not always to long. With initial Short,
        // Short gives true and Long gives false, which activates the second tab.
        var first = gameType == GameType.Long ? initial == GameType.Long : initial == GameType.Short;
        view.SetTabActive(first);
        // Validity is read through the tracker's current game type, not through the argument.
        view.SetContinueButtonVisibility(IsSavedMatchValid);
    }
}
