using System.Reflection;
using System.Text;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Framework.Extensions;
using Platform.Shared.Common.Monads.Maybe;

// Stored namespace: its full name is stored in the "match_analytics" record (JSON with type names).
#pragma warning disable IDE0130
namespace Backgammon.Meta.Analytics;

/// <summary>
/// The record of one match that the "client_match_end" event carries, filled in by the stages of the match flow.
/// Every field but <see cref="Duration"/> is an optional text; the event's parameter key of a field is its name
/// with an underscore before each upper-case letter but the first, in lower case.
/// </summary>
public sealed class MatchAnalyticsData : IMatchAnalyticsRecord
{
    public Maybe<string> MatchId;

    /// <summary>Whole seconds from the match's local start to its end, rounded down; 0 until set.</summary>
    public int Duration;

    public Maybe<string> AnyParticipantSurrendered;

    public Maybe<string> ChallengeName;

    public Maybe<string> ChallengeId;

    public Maybe<string> GameType;

    public Maybe<string> MatchResult;

    public Maybe<string> Winner;

    public Maybe<string> WinnerUserId;

    public Maybe<string> LoserUserId;

    public Maybe<string> BotReplace;

    public Maybe<string> BotName;

    public Maybe<string> IsBotWinner;

    private static readonly FieldInfo[] Fields = typeof(MatchAnalyticsData).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .OrderBy(f => f.MetadataToken).ToArray();

    /// <summary>The record names the challenge it was played in.</summary>
    public bool IsValid => ChallengeName.HasValue;

    /// <summary>The event's parameters in field order: an empty text as "unknown", the duration as a number.</summary>
    public Dictionary<string, object> ToDictionary()
    {
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            switch (field.GetValue(this))
            {
                case Maybe<string> text:
                    parameters[Key(field)] = text.HasValue ? text.Value : "unknown";
                    break;
                case int number:
                    parameters[Key(field)] = number;
                    break;
            }
        }

        return parameters;
    }

    public override string ToString()
    {
        var text = new StringBuilder("[MATCH ANALYTICS]");
        foreach (var (key, value) in ToDictionary())
        {
            text.Append('\n').Append(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", key, value));
        }

        return text.ToString();
    }

    // The match fills the record in through its own view of it; the fields stay what is stored and sent.
    int IMatchAnalyticsRecord.Duration { get => Duration; set => Duration = value; }

    Maybe<string> IMatchAnalyticsRecord.MatchId { get => MatchId; set => MatchId = value; }

    Maybe<string> IMatchAnalyticsRecord.AnyParticipantSurrendered { get => AnyParticipantSurrendered; set => AnyParticipantSurrendered = value; }

    Maybe<string> IMatchAnalyticsRecord.ChallengeName { get => ChallengeName; set => ChallengeName = value; }

    Maybe<string> IMatchAnalyticsRecord.ChallengeId { get => ChallengeId; set => ChallengeId = value; }

    Maybe<string> IMatchAnalyticsRecord.GameType { get => GameType; set => GameType = value; }

    Maybe<string> IMatchAnalyticsRecord.MatchResult { get => MatchResult; set => MatchResult = value; }

    Maybe<string> IMatchAnalyticsRecord.Winner { get => Winner; set => Winner = value; }

    Maybe<string> IMatchAnalyticsRecord.WinnerUserId { get => WinnerUserId; set => WinnerUserId = value; }

    Maybe<string> IMatchAnalyticsRecord.LoserUserId { get => LoserUserId; set => LoserUserId = value; }

    Maybe<string> IMatchAnalyticsRecord.IsBotWinner { get => IsBotWinner; set => IsBotWinner = value; }

    private static string Key(FieldInfo field) => field.Name.UppercaseToUnderscore().ToLowerInvariant();
}
