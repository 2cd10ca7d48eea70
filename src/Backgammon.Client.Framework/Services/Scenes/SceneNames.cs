/*
 * Scene name constants, shared so that callers don't repeat the literal strings.
 */
namespace Backgammon.Client.Framework.Services.Scenes;

public static class SceneNames
{
    public const string MetaScene = "MetaScene";
    public const string MatchScene = "MatchScene";
    public const string DebugStartScene = "DebugStartScene";
}
