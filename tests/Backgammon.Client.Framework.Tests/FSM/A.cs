/*
 * Adds only a distinct type; its behaviour comes from JournalState.
 */
namespace Backgammon.Client.Framework.Tests.FSM;

public sealed class A : JournalState;
