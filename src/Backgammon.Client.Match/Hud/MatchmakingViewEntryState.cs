/*
 * Opens the versus screen and decides when waiting for an opponent can begin. OnEnter sets the
 * performance mode, hides the banner, shows the view, starts its opening animations and fills both
 * cards without waiting for them. It then activates MatchmakingViewAwaitState, at once if the
 * match scene is already active, otherwise when that scene reports being loaded.
 */
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Performance;
using Backgammon.Client.Framework.Services.Scenes;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Match.Services.Mediation.Handlers;

namespace Backgammon.Client.Match.Hud;

/// <summary>Hides the forced banner, shows the versus view with the player's card and the searching opponent, then waits for the match scene.</summary>
internal sealed class MatchmakingViewEntryState : InjectableStateBase<MatchScreenView>
{
    [Inject] private IScenesService _scenes = null!;
    [Inject] private IMatchSceneUser _user = null!;
    [Inject] private IMatchSceneFeedback _feedback = null!;
    [Inject] private IMatchPerformanceModes _performance = null!;
    [Inject(Optional = true)] private IMatchForcedBanner? _forcedBanner = null;
    [Inject(Optional = true)] private IShownLevels? _levels = null;

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        _performance.SetMode(PerformanceMode.Matchmaking);
        _forcedBanner?.Hide();
        var versus = Context!.MatchmakingScreenView;
        versus.Show(true);
        // A missing position marker counts as X = 0.
        var userX = versus.UserProfileWidgetPosition?.Position.X ?? 0;
        var opponentX = versus.OpponentProfileWidgetPosition?.Position.X ?? 0;
        // The steps are chained: the cards slide in, then the circle falls, and only then does the
        // glow start pulsing.
        versus.MoveProfiles(userX, opponentX).Then(() => versus.FallingCircleAnimation().Then(versus.StartPulsingGlowAnimation));
        versus.SetUserProfileInfo(_user.Nickname, MatchUIScreenMediator.LevelText(_levels, _user.Rank));
        versus.CircleText.Value = "VS";
        // False selects the searching look; the question marks stand in for the name until
        // MatchmakingViewAwaitState fills in the real one.
        versus.SetOpponentProfileInfo(false, "???????", string.Empty);
        if (_scenes.ActiveScene == SceneNames.MatchScene)
        {
            Sequence.ActivateEngine(typeof(MatchmakingViewAwaitState), null);
        }
        else
        {
            // Held in a variable because removal needs the same delegate that was added. Other
            // scenes finishing their load are ignored.
            Action<string> listener = name =>
            {
                if (name == SceneNames.MatchScene)
                {
                    Sequence.ActivateEngine(typeof(MatchmakingViewAwaitState), null);
                }
            };
            _scenes.SceneLoaded.AddListener(listener);
            new ActionStop(() => _scenes.SceneLoaded.RemoveListener(listener)).DisposeWith(this);
        }

        // Reached on both branches, so the sound plays whether or not the scene was already there.
        _feedback.PlaySound("game_start", null);
    }
}
