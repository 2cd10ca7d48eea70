/*
 * Journals its enter, step, exit and disposal under the name "A".
 */
namespace Backgammon.Client.Framework.Tests.MatchFlow;

public sealed class A : JournalState;
