/*
 * Stands in for the duel service by storing the arguments of each call in lists, in call order,
 * and starting no duel. It raises none of its signals itself, so a test that needs one raises it
 * through the property.
 */
using System.Numerics;
using Backgammon.Client.Framework.Promises;
using Backgammon.Client.Framework.Signals;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Friends;
using Backgammon.Client.Meta.Offline;
using Backgammon.Client.Meta.TableChallenges;
using Backgammon.Client.Tests.Match;
using Backgammon.Client.Tests.Meta.Informers;
using Backgammon.Meta.Screens;
using Platform.Shared.Contracts.Duels;
using Platform.Shared.Contracts.Matchmaking;

namespace Backgammon.Client.Tests.Meta.Friends;

public sealed class RecordingDuels : IDuelService
{
    public FSignal<DuelStartData> DuelStart { get; } = new();

    public FSignal<MatchSearchId> DuelDecisionTimeout { get; } = new();

    public FSignal<MatchSearchId> CallForDuelCanceled { get; } = new();

    public List<(NotifiableUser Friend, bool Online)> Invitations { get; } = new();

    public List<(MatchSearchId Id, bool Accepted)> Decisions { get; } = new();

    public List<MatchSearchId> Cancels { get; } = new();

    /// <summary>
    /// Returned as it is from each cancel call, so calls share one promise until a test assigns
    /// another; it stays pending until the test settles it.
    /// </summary>
    public Promise<bool> CancelAnswer { get; set; } = new();

    /// <summary>
    /// The popup position is dropped, so a test cannot check it through this record.
    /// </summary>
    public void StartDuelInvitation(NotifiableUser friend, bool isOnline, Vector2? popupShowPosition = null) => Invitations.Add((friend, isOnline));

    public void MakeDuelInvitationDecision(MatchSearchId matchSearchId, bool isAccepted) => Decisions.Add((matchSearchId, isAccepted));

    public IPromise<bool> CancelCallForDuel(MatchSearchId matchSearchId)
    {
        Cancels.Add(matchSearchId);
        return CancelAnswer;
    }

    public void Initialize()
    {
    }

    public void Uninitialize()
    {
    }
}
