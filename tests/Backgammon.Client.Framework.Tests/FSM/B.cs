/*
 * A second distinct JournalState type, with no members of its own.
 */
namespace Backgammon.Client.Framework.Tests.FSM;

public sealed class B : JournalState;
