/*
 * Gives tests a second state, journaled as "B" beside A.
 */
namespace Backgammon.Client.Framework.Tests.MatchFlow;

public sealed class B : JournalState;
