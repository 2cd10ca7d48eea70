using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Container;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Entities;
using Platform.Shared.Contracts.Dtos.Currency;

namespace Backgammon.Client.Match.Services.Mediation.Handlers;

/// <summary>
/// Waits for the opening dice, announces the player's colour, lays out the checkers, reports the set-up to
/// the server and prepares the doubling cubes. A repeated set-up changes nothing.
/// </summary>
internal class BoardSetupMessageHandler : MatchMessageHandlerBase<BoardSetupServerMessage>
{
    [Inject(Optional = true)] private IMatchDeskSelectionService? _matchDeskSelectionService = null;
    [Inject(Optional = true)] private IBoardSounds? _boardSounds = null;
    [Inject(Optional = true)] private IMatchForcedBanner? _matchForcedBanner = null;

    public const string SetupTwiceLine = "An attempt to setup board twice";
    public const float FirstWaitS = 0.1f;
    public const float AnnounceWaitS = 0.5f;
    public const string AmbientFallback = "amb_tournament";
    public const string AmbientPrefix = "ambient_";

    private LocalMatchEntity? _match;

    public BoardSetupMessageHandler()
        : base(false)
    {
    }

    protected override IPromise? Handle(BoardSetupServerMessage message, IMediationContext context)
    {
        if (context.BoardSetupPerformed)
        {
            CrashLog(SetupTwiceLine);
            return Promise.Resolved();
        }

        context.BoardSetupPerformed = true;
        var match = context.Match;
        _match = match;
        match.WhitePlayerId = message.WhitePlayerId;
        // The client's board takes the server's layout at once, not after the opening dice have settled:
        // a turn that the server sends meanwhile then replays on the board it was made on. A turn of
        // another sequence can even overtake this message while it waits behind the opening rolls; that
        // turn has already taken the server's newer board, which is then kept.
        match.BoardEntity ??= new BoardEntity();
        if (match.BoardEntity.Chips.Count == 0)
        {
            foreach (var chip in message.Chips)
            {
                match.BoardEntity.Chips.Add(new ChipEntity(chip));
            }
        }

        var gameType = context.Config?.GameRestrictions?.GameType ?? GameType.Short;
        var isHyper = context.Config?.GameRestrictions != null && gameType.IsHyper();
        var result = new Promise();
        if (Board == null)
        {
            // Without a board (headless) nothing is shown, so nothing waits: the set-up is reported at once.
            LayOut(message, context, gameType, isHyper, result);
            return result;
        }

        var handle = Routines.WaitFor(FirstWaitS, () => WaitForOpeningDice(match).Then(() =>
        {
            var announce = Routines.WaitFor(AnnounceWaitS, () => LayOut(message, context, gameType, isHyper, result));
            Collection.Add(new DeferredDisposable(() => Routines.StopRoutine(announce)));
        }));
        Collection.Add(new DeferredDisposable(() => Routines.StopRoutine(handle)));
        return result;
    }

    protected override void OnRelease()
    {
        // A set-up that failed or was cut short must not hold the turns for ever.
        if (_match?.BoardLaidOut.CurState == PromiseState.Pending)
        {
            _match.BoardLaidOut.Resolve();
        }

        base.OnRelease();
    }

    private static IPromise WaitForOpeningDice(LocalMatchEntity match) =>
        match.SingleRollPlayer != null && match.SingleRollOpponent != null
            ? Promise.All(match.SingleRollPlayer, match.SingleRollOpponent)
            : Promise.Resolved();

    private void LayOut(BoardSetupServerMessage message, IMediationContext context, GameType gameType, bool isHyper, Promise result)
    {
        var match = context.Match;
        if (match.WeAreWhite)
        {
            PositiveNotification(context, "game_notification_1");
        }
        else
        {
            NegativeNotification(context, "game_notification_2");
        }

        var whiteOnTop = gameType == GameType.Long && match.MyId != match.WhitePlayerId;
        var board = Board;
        var laidOut = board != null && context.Config?.Board != null
            ? board.Setup(new BoardViewSetup(match.BoardEntity.ToDto(), whiteOnTop, match.MyId, match.WhitePlayerId, context.Config.Board, prettySpawn: true))
            : Promise.Resolved();
        laidOut.Then(() =>
        {
            match.BoardLaidOut.Resolve();
            if (message.MatchId is { } matchId)
            {
                context.Transport.PushMessageToServer(new BoardSetupPerformedClientMessage(matchId));
            }

            var skin = _matchDeskSelectionService?.SelectedDeskSkin;
            _boardSounds?.StartAmbient(AmbientPrefix + skin?.Name, AmbientFallback);
            if (context.IsLocal)
            {
                _matchForcedBanner?.TryShow();
            }

            if (board == null)
            {
                result.Resolve();
                return;
            }

            var wait = isHyper ? 0f : Configs.GetMatchClientConfig(context.Type).SingleRollTimeS;
            var handle = Routines.WaitFor(wait, () =>
            {
                PrepareCubes(context, gameType, board);
                result.Resolve();
            });
            Collection.Add(new DeferredDisposable(() => Routines.StopRoutine(handle)));
        }, result.RejectSilent);
    }

    private static void PrepareCubes(IMediationContext context, GameType gameType, IBoardView? board)
    {
        var restrictions = context.Match.GameRestrictions;
        if (restrictions == null || !restrictions.BidsMaxIndex.HasValue || board == null)
        {
            return;
        }

        ulong bet = 0;
        if (restrictions.MaybeBet.HasValue && restrictions.MaybeBet.Value is { } stake && stake.TryGetValue(PlatformCurrency.Coins, out var coins))
        {
            bet = coins;
        }

        var showDice = gameType == GameType.Short;
        var bidIndex = context.Match.BidIndex;
        if (bidIndex > 0)
        {
            // A double was applied while the opening was still being shown: the cubes keep what it made of them
            // (its multiplier, its stake and the owner's die) and only come up now.
            var doubled = (long)Math.Min(context.Config?.GetCurrentDoubledBet(bidIndex, bet) ?? bet, long.MaxValue);
            foreach (var cube in new[] { board.DaveBottomSceneView, board.DaveTopSceneView })
            {
                if (gameType != GameType.Long)
                {
                    cube?.SetMultiplier(ApplyBidMessageHandler.CubeMultiplier(bidIndex, restrictions.BidsMaxIndex.Value));
                }

                cube?.SetBet(doubled);
            }

            if (showDice)
            {
                board.ShowDaveAll(instant: false);
            }

            return;
        }

        board.DaveBottomSceneView?.Initialize(bet, showDice);
        board.DaveTopSceneView?.Initialize(bet, showDice);
        if (showDice)
        {
            board.ShowDaveAll(instant: false);
            board.DaveBottomSceneView?.SetDiceVisible(true);
            board.DaveTopSceneView?.SetDiceVisible(true);
        }
    }
}
