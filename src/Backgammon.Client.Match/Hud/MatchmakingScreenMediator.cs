/*
 * Connects the versus screen to the running matchmaking search. Registration puts the view into
 * its start state and asks the match starter whether the search can be cancelled and which skin to
 * wear; only a cancellable search gets a visible, mapped button and the Escape handler. Button and
 * key both end in OnCancelClicked, and removal takes the key handler off again.
 */
using Backgammon.Client.Framework.Buttons;
using Backgammon.Client.Framework.Extensions;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Views;
using Backgammon.Client.Match.Scene;
using Engine.Core.Input;

namespace Backgammon.Client.Match.Hud;

/// <summary>Sets the versus screen up when the match screen registers it: positions, badge, cancel button, panels and skin.</summary>
internal sealed class MatchmakingScreenMediator : ScreenMediatorBase
{
    [Inject] private MatchmakingScreenView _view = null!;
    [Inject] private IMatchSceneStarter _matchStarter = null!;

    public override void OnRegister()
    {
        base.OnRegister();
        _view.SetProfilesInitialPosition();
        // Must run once per view, because the view multiplies the badge's size in place.
        _view.SetInitialCircleSettings();
        _view.BottomShadow?.SetActive(false);
        _view.TopShadow?.SetActive(false);
        _view.CircleGlowing.GameObject.SetActive(false);
        _view.WaveImage.GameObject.SetActive(false);
        if (MatchmakingExtensions.CanBeCancelled(_matchStarter.RequestedMatchmakingIdentifier))
        {
            _view.CancelButton.GameObject.SetActive(true);
            _view.CancelButton.Map(OnCancelClicked).WithSound();
            _view.World.Host.Events.KeyPressed += OnKeyPressed;
        }
        else
        {
            _view.CancelButton.GameObject.SetActive(false);
        }

        _view.AdjustPanel(_view.TopImage);
        _view.AdjustPanel(_view.BottomImage);
        _view.SetSkin(GetSkinId());
    }

    public string GetSkinId() => _matchStarter.MatchmakingScreenSkinId;

    public override void OnRemove()
    {
        // Removing a handler that was never added does nothing, so this needs no check for a
        // search that could not be cancelled.
        _view.World.Host.Events.KeyPressed -= OnKeyPressed;
        base.OnRemove();
    }

    public void OnCancelClicked()
    {
        // Disabled before the request, so that a second click or Escape does not ask for the
        // cancel again.
        _view.CancelButton.Interactable = false;
        _matchStarter.CancelCurrentMatchmaking();
    }

    /// <summary>Escape backs out of a search that may be cancelled, as its cancel button does, while the button is there.</summary>
    private void OnKeyPressed(InputEvent e)
    {
        var cancel = _view.CancelButton;
        // IsDestroyed is tested before the members that need a live button, and key repeats are
        // dropped so that holding Escape counts once.
        if (e.Key == Key.Escape && !e.Repeat && !cancel.IsDestroyed && cancel.IsInteractable() && cancel.GameObject.ActiveInHierarchy)
        {
            cancel.OnClick.Invoke();
        }
    }
}
