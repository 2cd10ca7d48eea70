
namespace Backgammon.Client.Meta.Common;

/// <summary>The dice skin names.</summary>
internal static class DiceNames
{
    public const string Default = "default";
    public const string Master = "master";
}
