/*
 * Holds the client's observable list of table challenges and sends the requests that join or leave
 * one. UpdateChallenges swaps the whole list for the server's answer, while a join or leave
 * replaces just the one entry whose record comes back. The lookups search this list and never ask
 * the server, so a challenge that is not listed is simply not found. A join from outside goes
 * through JoinWithChecks, which checks the price first and only then calls the private Join.
 */
using Backgammon.Client.Meta.Profile;
using Platform.Shared.Contracts.Challenges.Messages;
using Platform.Shared.Contracts.Challenges.Tournaments;
using Backgammon.Client.Framework.Services.Analytics;
using Backgammon.Client.Framework.Disposables;
using Backgammon.Client.Framework.Logging;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Services.Errors;
using Platform.Shared.Common.Monads.Maybe;
using Platform.Shared.Contracts.Challenges;

namespace Backgammon.Client.Meta.TableChallenges;

public sealed class TableChallengeService : DisposableService, ITableChallengeService
{
    public const string Tag = "TableChallengeService";
    public const uint RetryIntervalMilliseconds = 500;
    public const uint RetriesCount = 3;
    /// <summary>
    /// {0} takes Tag and {1} the whole exception, stack trace included.
    /// </summary>
    public const string UpdateWarning = "Cannot update challenges cache in class {0} with an exception: {1}";
    public const string NoChallengeError = "Table challenge is null!";
    public const string RegisterEvent = "table_challenge_register";

    private readonly IServer _server;
    private readonly IAnalyticsService _analytics;
    private readonly FailInformer _failInformer;
    private readonly IProfilePriceCheckerService _priceChecker;

    public TableChallengeService(IServer server, IAnalyticsService analytics, FailInformer failInformer, IProfilePriceCheckerService priceChecker)
    {
        this._server = server;
        this._analytics = analytics;
        this._failInformer = failInformer;
        this._priceChecker = priceChecker;
    }

    public NotifiableCollection<NotifiableTableChallenge> Challenges { get; } = new();

    /// <summary>
    /// The first match wins, and a null id or an unlisted challenge gives null, which the callers
    /// below turn into their own empty answers.
    /// </summary>
    public NotifiableTableChallenge? GetChallenge(TableChallengeId challengeId) =>
        challengeId is null ? null : Challenges.FirstOrDefault(c => c.ChallengeId == challengeId);

    /// <summary>
    /// Challenges without a table are skipped, and an empty id is refused up front. The comparison
    /// is ordinal, so ids that differ only in case are different tables.
    /// </summary>
    public NotifiableTableChallenge? GetChallenge(string? tableId) =>
        string.IsNullOrEmpty(tableId)
            ? null
            : Challenges.FirstOrDefault(c => c.TableId.HasValue && string.Equals(c.TableId.Value, tableId, StringComparison.Ordinal));

    /// <summary>
    /// None means either that the challenge is not listed or that it has no table; the caller
    /// cannot tell which.
    /// </summary>
    public Maybe<string> GetTableId(TableChallengeId challengeId) =>
        GetChallenge(challengeId)?.TableId ?? Maybe<string>.None;

    /// <summary>
    /// An unlisted challenge gives 0, the same as a listed one that requires no score.
    /// </summary>
    public uint GetRequiredScore(TableChallengeId challengeId) => GetChallenge(challengeId)?.RequiredScoreForChallengePrize ?? 0;

    public bool ChallengeExists(string? tableId) => GetChallenge(tableId) != null;

    /// <summary>
    /// The promise resolves to true once the server has taken the player in. It resolves to false
    /// when the price check does not pass or the server returns no record, and it is rejected when
    /// the tournament is null or either step fails.
    /// </summary>
    public IPromise<bool> JoinWithChecks(NotifiableTableChallenge? tournament)
    {
        var result = new Promise<bool>();
        if (tournament == null)
        {
            result.RejectWithLog(new InvalidOperationException(NoChallengeError.WithTag(Tag)));
            return result;
        }

        // The buy-in is unsigned; a price past the signed range is held at its top instead of wrapping.
        var price = ProfileNumbers.ToAmount(tournament.CoinsBuyIn);
        // The check comes before the request, so nothing reaches the server while the price is not
        // covered.
        _priceChecker.TryWithInAppAndMaintenanceCheck(price).Done(
            covered =>
            {
                if (!covered)
                {
                    // No common error is raised on this path, unlike the refused join further
                    // down.
                    result.Resolve(false);
                    return;
                }

                Join(tournament).Done(
                    joined =>
                    {
                        if (joined)
                        {
                            // Logged only after a confirmed join. The values come from the
                            // instance the caller passed in, not from the fresh copy that Join may
                            // have put in the list.
                            _analytics.LogEvent(RegisterEvent, "tableId", tournament.GetTableIdOrEmpty(), "id",
                                tournament.ChallengeId.Id.ToString(CultureInfo.InvariantCulture));
                        }
                        else
                        {
                            _failInformer.InformCommonError(null);
                        }

                        result.Resolve(joined);
                    },
                    result.RejectWithLog);
            },
            result.RejectWithLog);
        return result;
    }

    public IPromise UpdateChallenges()
    {
        var result = new Promise();
        var request = _server.DeliverRequestAsPromiseWithRetries(new GetTableChallengesRequest(), RetryIntervalMilliseconds, RetriesCount);
        // Ties the request to this service's disposal, so OnFinalize cancels an update that is
        // still running.
        request.CancelWith(this);
        request.Done(
            response =>
            {
                NotifiableTableChallenge[] models;
                try
                {
                    // ToArray runs the conversion here, inside the try; a lazy sequence would
                    // throw later, in SaveModels, outside the catch. One unreadable record
                    // therefore fails the whole update and leaves the old list untouched. A
                    // missing response or missing Dtos counts as no challenges and empties the
                    // list.
                    models = (response?.Dtos ?? Array.Empty<TableChallengeDto>()).Select(NotifiableTableChallenge.From).ToArray();
                }
                catch (Exception e)
                {
                    Failed(e);
                    return;
                }

                SaveModels(models);
                result.Resolve();
            },
            Failed);
        return result;

        // Shared by a failed request and an unreadable record. The warning is written here, so the
        // promise is rejected silently.
        void Failed(Exception e)
        {
            FLog.Warning(string.Format(CultureInfo.InvariantCulture, UpdateWarning, Tag, e));
            result.RejectSilent(e);
        }
    }

    public void TryLeaveAllActiveChallenges()
    {
        // The copy is needed because an answer to Leave replaces entries in Challenges, which must
        // not change while it is being enumerated.
        foreach (var challenge in Challenges.Where(c => c.IsJoined).ToArray())
        {
            Leave(challenge.ChallengeId);
        }
    }

    public void OnInitialize()
    {
    }

    public void OnFinalize() => Dispose();

    /// <summary>
    /// False means that the server sent no record. A failure is passed on silently because
    /// JoinWithChecks logs it when rejecting its own promise.
    /// </summary>
    private IPromise<bool> Join(NotifiableTableChallenge challenge)
    {
        var result = new Promise<bool>();
        _server.DeliverRequestAsPromise(new JoinTableChallengeRequest(challenge.ChallengeId)).Done(
            response =>
            {
                var dto = response?.MaybeDto ?? Maybe<TableChallengeDto>.None;
                // Both tests are needed: the Maybe can be empty, or it can hold a null record.
                if (!dto.HasValue || dto.Value == null)
                {
                    result.Resolve(false);
                    return;
                }

                try
                {
                    // SaveModel only replaces, so joining an unlisted challenge still resolves to
                    // true but adds nothing to the list.
                    SaveModel(NotifiableTableChallenge.From(dto.Value));
                }
                catch (Exception e)
                {
                    // The server took the player in; a record the client cannot show keeps the old copy.
                    FLog.Warning("Joined table challenge " + challenge.ChallengeId + " has an unreadable record: " + e.Message);
                }

                result.Resolve(true);
            },
            result.RejectSilent);
        return result;
    }

    /// <summary>
    /// Nothing is reported back: a failed request is ignored, and the listed entry stays as it was
    /// unless the server returns a readable record.
    /// </summary>
    private void Leave(TableChallengeId id) =>
        _server.DeliverRequestAsPromise(new LeaveTableChallengeRequest(id)).Done(
            response =>
            {
                if (response?.MaybeDto is { HasValue: true } dto && dto.Value != null)
                {
                    try
                    {
                        SaveModel(NotifiableTableChallenge.From(dto.Value));
                    }
                    catch (Exception e)
                    {
                        FLog.Warning("Left table challenge " + id + " has an unreadable record: " + e.Message);
                    }
                }
            },
            _ => { });

    /// <summary>Replaces the first challenge with the model's id; a model of a challenge not listed changes nothing.</summary>
    private void SaveModel(NotifiableTableChallenge model) => Challenges.ReplaceWhere(c => c.ChallengeId == model.ChallengeId, model);

    private void SaveModels(IEnumerable<NotifiableTableChallenge> models) => Challenges.ReplaceWith(models);
}
