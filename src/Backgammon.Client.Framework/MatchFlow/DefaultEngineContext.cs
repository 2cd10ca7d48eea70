/*
 * Carries no data, for a machine whose engines share nothing.
 */
namespace Backgammon.Client.Framework.MatchFlow;

public sealed class DefaultEngineContext : IEngineContext
{
}
