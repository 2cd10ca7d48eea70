
/*
 * Names the stages of a session slot; None is zero, so a new ProgressItem starts open.
 */
namespace Backgammon.Client.Meta.Popups.MatchResults;

public enum ProgressStage
{
    None = 0,
    Completed = 1,
    Failed = 2,
}
