/*
 * Separates a pending promise from its three settled outcomes.
 */
namespace Backgammon.Client.Framework.Promises;

public enum PromiseState
{
    Pending = 0,
    Rejected = 1,
    Resolved = 2,
    Canceled = 3,
}
