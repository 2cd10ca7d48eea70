/*
 * Initializes the injected services that are flow members on entry and uninitializes those same
 * ones on exit, with _members carrying them from OnEnter to OnExit so that the calls stay paired.
 */
using Backgammon.Client.Framework.MatchFlow;
using Backgammon.Client.Meta.Duels;
using Backgammon.Client.Meta.Mailbox;

namespace Backgammon.Client.Meta.SceneStates;

/// <summary>Keeps the meta letter subscribers (and the duel service and connection watcher, once they land) subscribed for the life of the flow.</summary>
internal sealed class SubscribeForMetaEventsState(
    IMetaMatchResultLetterSubscriber? matchResults = null,
    IRankChangedLetterSubscriber? rankChanges = null,
    IMetaTournamentResultLetterSubscriber? tournamentResults = null,
    IDuelService? duels = null,
    IMetaConnectionStatusWatcher? connection = null) : EngineBase<DefaultEngineContext>
{
    private readonly List<IInitializingFlowMember> _members = new();

    public override void OnEnter(object? arguments)
    {
        base.OnEnter(arguments);
        foreach (var candidate in new object?[] { matchResults, rankChanges, tournamentResults, duels, connection })
        {
            // A service that was not injected is null and fails this type test, as does one that
            // is not a flow member; both are skipped.
            if (candidate is IInitializingFlowMember member)
            {
                // Recorded before Initialize runs, so a member that throws there is still in the
                // list for OnExit.
                _members.Add(member);
                member.Initialize();
            }
        }
    }

    public override void OnExit()
    {
        foreach (var member in _members)
        {
            member.Uninitialize();
        }

        // Without this, entering again would list the old members twice and uninitialize them
        // twice.
        _members.Clear();
        base.OnExit();
    }
}
