
/*
 * Reports how far a local match has got after each step.
 */
namespace Backgammon.Client.Match.Services.Server;

public enum MatchTaskState
{
    None = 0,
    Running = 1,
    /// <summary>
    /// Failures end here too, with Error set and Result null.
    /// </summary>
    Finished = 2,
}
