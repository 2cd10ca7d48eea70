
namespace Backgammon.Client.Match.Scene;

/// <summary>The application's match analytics as the match scene uses them: the current record, the play-again flag, the sending.</summary>
public interface IMatchAnalyticsRecorder
{
    /// <summary>The current record; the match writes its fields directly.</summary>
    IMatchAnalyticsRecord Record { get; }

    bool PlayAgain { get; }

    void RemovePlayAgainFlag();

    /// <summary>Logs "client_match_end" when the record names its challenge, then starts a new record.</summary>
    void Send();
}
