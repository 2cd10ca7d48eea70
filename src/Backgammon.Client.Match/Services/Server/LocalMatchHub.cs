using System.Collections.Concurrent;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Backgammon.Client.Framework.Services.Neighbours;
using Backgammon.Client.Framework.Services.Input;
using Backgammon.Client.Match.Services.Hubs;
using Backgammon.Shared.Contracts.Mailbox;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Players;
using Backgammon.Shared.Contracts.Match.State;
using Backgammon.Shared.Match.Engines;
using Backgammon.Shared.Match.MatchEngines;
using Backgammon.Shared.Match.Roll;
using Backgammon.Shared.Match.Transport;

namespace Backgammon.Client.Match.Services.Server;

/// <summary>
/// The hub of a match against a bot on the device: owns one <see cref="LocalMatchTask"/>, steps it every
/// 0.5 s (every frame while its match is being started), saves the match after every bot turn so that it can be
/// resumed, deletes the save when the match ends or fails, and reports the result letter the task builds. Main
/// thread only, but for a save's record: the match is captured in the frame that asks for the save, its record is made
/// off the main thread (<see cref="LocalMatchEnvironment.RunInBackground"/>) and kept in the first frame after it is
/// ready, the newest save of the match only and none once the match is declined; a match left with a record not yet
/// made is saved at once.
/// </summary>
public sealed class LocalMatchHub : IMatchHub, ILocalMatchHubMarker
{
    public const float StepIntervalS = 0.5f;
    public const float WinResultDelayS = 1f;
    public const float LossResultDelayS = 2f;
    public const string DeclinedSaveWarning = "An attempt to save already declined match";
    public const string ErrorLogPrefix = "Local match error: ";

    private readonly LocalMatchSaves _saves;
    private readonly IMatchRoutines _routines;
    private readonly IHubMatchStarter _matchStarter;
    private readonly ICrashReportSink _crashReports;
    private readonly IHubProfileSource _profile;
    private readonly ISilentErrorHandler _silentErrorHandler;
    private readonly IFatalErrorHandler _fatalErrorHandler;
    private readonly Lazy<IMediationContext> _mediation;
    private readonly IHubDevSettings _devSettings;
    private readonly LocalMatchEnvironment _environment;
    private readonly Func<ITickEngine, ILocalNetworkStateEmulator> _networkEmulators;
    private readonly Func<(IPreTurnsRollProvider PreTurns, IRollProvider Turns)?>? _keyboardDice;
    private LocalMatchTask? _task;
    private GameType _type;
    private MatchRoutineHandle? _routine;
    private MatchRoutineHandle? _resultWait;
    private float _nextStepS;
    private bool _declinedInStorage;
    private bool _resumedUnsaved;
    private string? _id;
    private readonly ConcurrentQueue<MadeRecord> _made = new();
    private int _savesAsked;
    private int _savesKept;
    private (string SaveId, MatchSnapshot Snapshot)? _latest;

    public LocalMatchHub(
        LocalMatchSaves saves,
        IMatchRoutines routines,
        IHubMatchStarter matchStarter,
        ICrashReportSink crashReports,
        IHubProfileSource profile,
        ISilentErrorHandler silentErrorHandler,
        IFatalErrorHandler fatalErrorHandler,
        Lazy<IMediationContext> mediation,
        IHubDevSettings devSettings,
        LocalMatchEnvironment? environment = null,
        LocalNetworkEmulators? networkEmulators = null,
        KeyboardDiceFactory? keyboardDice = null)
    {
        _saves = saves;
        _routines = routines;
        _matchStarter = matchStarter;
        _crashReports = crashReports;
        _profile = profile;
        _silentErrorHandler = silentErrorHandler;
        _fatalErrorHandler = fatalErrorHandler;
        _mediation = mediation;
        _devSettings = devSettings;
        _environment = environment ?? new LocalMatchEnvironment();
        _networkEmulators = networkEmulators?.Create ?? (_ => new DefaultLocalNetworkStateEmulator());
        _keyboardDice = keyboardDice == null ? null : () => keyboardDice.Create();
    }

    public event Action<IMatchResultLetterContent>? OnMatchResult;

    public bool Finished { get; private set; }

    public bool IsCheat { get; private set; }

    public LocalMatchTask? Task => _task;

    /// <summary>The key suffix the match is saved under; empty before <see cref="Initialize"/>.</summary>
    public string SaveId => _task?.SaveId ?? string.Empty;

    public void Initialize()
    {
        HubDiagnostics.Install(_crashReports, "local");
        if (_matchStarter.RequestedMatchmakingIdentifier is ILocalMatchIdentifier local)
        {
            _id = local.Id;
            IsCheat = local.IsCheat;
        }
        else
        {
            _id = null;
            IsCheat = false;
        }

        if (_matchStarter.RequestedGameRestrictions is not BackgammonGameRestrictions restrictions)
        {
            throw new InvalidOperationException("A local match needs backgammon game restrictions, not "
                + (_matchStarter.RequestedGameRestrictions?.GetType().Name ?? "none"));
        }

        _task = new LocalMatchTask(_id, restrictions, IsCheat, _devSettings.OverrideMatchRandom, _devSettings.OverrideMatchLayout,
            new LocalMatchTaskServices
            {
                Profile = _profile,
                Saves = _saves,
                SilentErrorHandler = _silentErrorHandler,
                FatalErrorHandler = _fatalErrorHandler,
                Mediation = _mediation.Value,
                Environment = _environment,
                ServerSideEmulator = _networkEmulators,
                KeyboardDice = _keyboardDice,
            });
        _task.RecordRequest += TryRecord;
        _resumedUnsaved = _task.Resumed;
        _type = _task.GameRestrictions.GameType;
        _nextStepS = float.NegativeInfinity;
        _routine = _routines.EveryFrame(Step);
    }

    public void Uninitialize()
    {
        KeepMadeRecords();
        if (_savesKept < _savesAsked && !_declinedInStorage && _latest is { } latest)
        {
            // Left before the newest record was made: the match is saved as it was captured, here.
            _saves.Save(latest.SaveId, latest.Snapshot);
            _savesKept = _savesAsked;
        }

        _routines.StopRoutine(_routine);
        _routine = null;
        _routines.StopRoutine(_resultWait);
        _resultWait = null;
        if (_task != null)
        {
            _task.RecordRequest -= TryRecord;
            _task.Release();
            _task = null;
        }
    }

    public IPlayerToServerTransport CreateTransport(string playerType)
    {
        var task = RequireTask();
        return playerType.IsBot()
            ? new BotPlayerToServerTransport(task.TickEngine)
            : new LocalPlayerToServerTransport(_networkEmulators(task.TickEngine), task.TickEngine);
    }

    public void ConnectPlayer(PlayerEntryData entryData, IPlayerToServerTransport transport)
    {
        ArgumentNullException.ThrowIfNull(entryData);
        var expected = entryData.Type.IsBot() ? typeof(BotPlayerToServerTransport) : typeof(LocalPlayerToServerTransport);
        if (transport == null || transport.GetType() != expected)
        {
            throw new ArgumentException("Expected to get transport of type " + expected.FullName + ", "
                + (transport?.GetType().FullName ?? "null") + " given");
        }

        RequireTask().ConnectPlayer(entryData, transport);
    }

    public IPromise<MatchWorldDto> GetDto() =>
        _task?.GetDto() ?? Promise<MatchWorldDto>.Rejected(new InvalidOperationException("The local hub has no match"));

    public void TryRecord()
    {
        if (_declinedInStorage)
        {
            FLog.Warning(DeclinedSaveWarning);
            return;
        }

        var task = _task;
        if (task == null)
        {
            return;
        }

        task.GetSnapshot().Then(snapshot =>
        {
            var number = ++_savesAsked;
            var saveId = task.SaveId;
            _latest = (saveId, snapshot);
            _environment.RunInBackground(() =>
            {
                try
                {
                    _made.Enqueue(new MadeRecord(number, saveId, _saves.Encode(snapshot), null));
                }
                catch (Exception e)
                {
                    _made.Enqueue(new MadeRecord(number, saveId, null, e));
                }
            });
            // Work run in place has its record ready now.
            KeepMadeRecords();
        });
    }

    /// <summary>Keeps the newest record made since the last frame; older ones, and any once the match is declined, are dropped.</summary>
    private void KeepMadeRecords()
    {
        while (_made.TryDequeue(out var made))
        {
            if (_declinedInStorage || made.Number <= _savesKept)
            {
                continue;
            }

            if (made.Failure != null)
            {
                _silentErrorHandler.HandleSilentError(made.Failure);
                continue;
            }

            _saves.SaveRecord(made.SaveId, made.Record!);
            _savesKept = made.Number;
            _resumedUnsaved = false;
        }
    }

    public void TryDecline()
    {
        _declinedInStorage = true;
        if (_task != null)
        {
            _saves.Decline(_task.SaveId);
        }
    }

    /// <summary>
    /// An error reported by the match client (the engines told it the match failed). The match ends with an
    /// error result: an engine failure is never turned into a win of the player.
    /// </summary>
    public void FinishWithError(string errorMessage)
    {
        if (_task != null)
        {
            ForgetFailedSave(_task.SaveId);
        }

        _crashReports.Log(ErrorLogPrefix + errorMessage);
        _routines.StopRoutine(_routine);
        _routine = null;
        Report(new LocallyHandledErrorMatchResultLetterContent(errorMessage));
    }

    /// <summary>
    /// A match that failed before it saved anything of its own was the resumed save failing: that save did not
    /// load, so it is set aside, not deleted. A match that had saved since is gone with its save.
    /// </summary>
    private void ForgetFailedSave(string saveId)
    {
        if (_resumedUnsaved)
        {
            _saves.SetAside(saveId);
            _resumedUnsaved = false;
        }
        else
        {
            _saves.Decline(saveId);
        }
    }

    private LocalMatchTask RequireTask() => _task ?? throw new InvalidOperationException("The local hub is not initialized");

    private void Step()
    {
        KeepMadeRecords();
        var task = _task;
        // A match being started takes its next step every frame, not only every step interval.
        var starting = task?.StartPending == true;
        if (task == null || (_routines.TimeS < _nextStepS && !starting))
        {
            return;
        }

        if (!starting)
        {
            _nextStepS = _routines.TimeS + StepIntervalS;
        }

        if (task.Execute() != MatchTaskState.Finished)
        {
            return;
        }

        _routines.StopRoutine(_routine);
        _routine = null;
        if (task.Result is not { } result)
        {
            _declinedInStorage = true;
            ForgetFailedSave(task.SaveId);
            var error = task.Error ?? "The local match ended without a result";
            _crashReports.Log(ErrorLogPrefix + error);
            _silentErrorHandler.HandleSilentError(new InvalidOperationException(error));
            Report(new LocallyHandledErrorMatchResultLetterContent(error));
            return;
        }

        TryDecline();
        var won = result.MatchOutcome is BackgammonPlayerMatchOutcome { IsWinner: true };
        _resultWait = ReportAfter(won ? WinResultDelayS : LossResultDelayS, result);
    }

    /// <summary>Raises the result once: a later error or result of the same match is dropped.</summary>
    private void Report(IMatchResultLetterContent letter)
    {
        if (Finished)
        {
            return;
        }

        Finished = true;
        OnMatchResult?.Invoke(letter);
    }

    /// <summary>A save's record made off the main thread (or why it could not be), numbered in the order the saves were asked for.</summary>
    private sealed record MadeRecord(int Number, string SaveId, string? Record, Exception? Failure);

    // Apart from Step, which runs every frame: a lambda over Step's result would have its closure built on every call.
    private MatchRoutineHandle? ReportAfter(float seconds, IMatchResultLetterContent letter) => _routines.WaitFor(seconds, () => Report(letter));
}
