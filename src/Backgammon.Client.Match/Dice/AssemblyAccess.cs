using System.Runtime.CompilerServices;

// The recording of cup throws (a test that makes the embedded clips) throws from the cup without a shake.
[assembly: InternalsVisibleTo("Backgammon.Client.Tests")]
