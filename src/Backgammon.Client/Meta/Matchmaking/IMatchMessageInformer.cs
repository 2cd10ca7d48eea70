using Backgammon.Client.Framework.Signals;
using Backgammon.Shared.Contracts.Match.Messages;

namespace Backgammon.Client.Meta.Matchmaking;

/// <summary>Where the match starter hears of a found match.</summary>
public interface IMatchMessageInformer
{
    FSignal<MatchMessage> OnMatchMessage { get; }

    void Initialize();

    /// <summary>Stops hearing of found matches (the starter's end).</summary>
    void Uninitialize();
}
