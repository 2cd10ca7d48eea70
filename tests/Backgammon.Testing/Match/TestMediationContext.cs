/*
 * Stands in for a running match when the board and the handlers are tested on their own. The
 * constructor that takes seats fills the match entity and builds a configuration; the test then
 * sets the switches it needs and hands the context over. Messages pushed or sent through Transport
 * land in Sent in call order, and no server answers them. Mediation calls such as TryRecord and
 * StopAllHandlers do nothing.
 */
using Backgammon.Client.Match.Services.Mediation;
using Backgammon.Client.Match.View;
using Backgammon.Shared.Contracts.Match.Config;
using Backgammon.Shared.Contracts.Match.Messages;
using Backgammon.Shared.Match.Configuration;
using Backgammon.Shared.Match.Entities;
using Backgammon.Shared.Match.Transport;
using Backgammon.Testing.Time;
using Platform.Shared.Contracts.Dtos.Match;

namespace Backgammon.Testing.Match;

/// <summary>
/// The running match as the board and the handlers see it, without the pipeline: every switch settable,
/// the messages the handlers send kept in <see cref="Sent"/>.
/// </summary>
public sealed class TestMediationContext : IMediationContext
{
    public static readonly MatchId DefaultMatchId = new(new Guid("6f9619ff-8b86-d011-b42d-00cf4fc964ff"));

    /// <summary>
    /// Leaves Config null and the match entity without seats, so set Config before anything reads
    /// GameType.
    /// </summary>
    public TestMediationContext()
    {
    }

    /// <summary>A context of the given seats, with the variant's configuration.</summary>
    public TestMediationContext(int myId, int whiteId, GameType type = GameType.Short, BackgammonGameRestrictions? restrictions = null)
    {
        Match.MyId = myId;
        // The seats are numbered 0 and 1, so 1 - myId gives the other one: 0 faces 1 and 1 faces
        // 0.
        Match.OpponentId = 1 - myId;
        Match.WhitePlayerId = whiteId;
        Match.BoardEntity = new BoardEntity();
        // Given restrictions win over type, which only picks the long or short defaults when there
        // are none. GameType reads the finished configuration, so it follows the restrictions too.
        Config = new MatchConfigFactory().CreateConfig(
            restrictions ?? (type == GameType.Long ? BackgammonGameRestrictions.Long(30, 2) : BackgammonGameRestrictions.Short(30, 2)), null);
        Match.GameRestrictions = Config.GameRestrictions;
    }

    public List<IMatchMessage> Sent { get; } = new();

    public bool IsLocal { get; set; }

    public bool BetsEnabled { get; set; }

    public GameType GameType => Config.GameRestrictions.GameType;

    public MatchId? MatchId { get; set; } = DefaultMatchId;

    public bool IsCheat => false;

    /// <summary>
    /// Each read creates a new transport, but all of them write to the same Sent list.
    /// </summary>
    public IPlayerToServerTransport Transport => new SentTransport(Sent);

    public MatchConfig Config { get; set; } = null!;

    public IMatchUIView? UI { get; set; }

    public LocalMatchEntity Match { get; } = new();

    public TimingType Type => TimingType.HumanVsBot;

    public bool AutoRoll { get; set; } = true;

    public bool MatchStarted { get; set; }

    public bool MatchEnginesFinished { get; set; }

    public bool CanSurrender => false;

    public bool BoardSetupPerformed { get; set; }

    public void TryRecord()
    {
    }

    public void TryDecline()
    {
    }

    public void HandleError(string errorMessage)
    {
    }

    public void SetBidEnable(bool bidEnable)
    {
    }

    public void StopAllHandlers()
    {
    }

    public void WaitForResult()
    {
    }

    private sealed class SentTransport : IPlayerToServerTransport
    {
        private readonly List<IMatchMessage> _sent;

        public SentTransport(List<IMatchMessage> sent) => _sent = sent;

        public void PushMessageToServer(IMatchMessage message) => _sent.Add(message);

        public void SendMessageToServer(IMatchMessage message) => _sent.Add(message);

        public IMatchServerMessage? PopMessageFromServer(int sequenceId) => null;
    }
}
