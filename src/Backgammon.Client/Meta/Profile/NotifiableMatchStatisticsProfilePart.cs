using Backgammon.Shared.Contracts.Profile;
using Backgammon.Client.Framework.Notifiable;

namespace Backgammon.Client.Meta.Profile;

/// <summary>The player's match counters and earnings, with the win rate kept from them.</summary>
internal sealed class NotifiableMatchStatisticsProfilePart : INotifiableProfilePart<MatchStatisticsProfileSnapshotPart>
{
    private bool _listening;

    public NotifiableValue<long> Earnings { get; } = new();

    public NotifiableValue<uint> MatchesPlayed { get; } = new();

    public NotifiableValue<uint> MatchesWon { get; } = new();

    public NotifiableValue<int> Doubles { get; } = new();

    /// <summary>Matches won in percent of those played, rounded down, 0 to 100.</summary>
    public NotifiableValue<int> WinRate { get; } = new();

    /// <summary>The win rate of the counts: 0 with none played; computed in single precision.</summary>
    public static int ComputeWinRate(uint played, uint won)
    {
        if (played == 0)
        {
            return 0;
        }

        var percent = (float)won / played * 100f;
        return Math.Clamp((int)MathF.Floor(percent), 0, 100);
    }

    public void Set(MatchStatisticsProfileSnapshotPart snapshot)
    {
        if (!_listening)
        {
            _listening = true;
            MatchesPlayed.NotifyValueChanged += _ => RecomputeWinRate();
            MatchesWon.NotifyValueChanged += _ => RecomputeWinRate();
        }

        Earnings.Set(snapshot?.Earnings ?? 0);
        MatchesPlayed.Set(snapshot?.MatchesPlayed ?? 0);
        MatchesWon.Set(snapshot?.MatchesWon ?? 0);
        Doubles.Set(snapshot?.Doubles ?? 0);
    }

    public MatchStatisticsProfileSnapshotPart StoreToSnapshot() => new(MatchesPlayed.Value, Earnings.Value, MatchesWon.Value, Doubles.Value);

    private void RecomputeWinRate() => WinRate.Set(ComputeWinRate(MatchesPlayed.Value, MatchesWon.Value));
}
