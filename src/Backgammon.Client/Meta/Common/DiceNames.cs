
namespace Backgammon.Client.Meta.Common;

/// <summary>The dice skin names.</summary>
public static class DiceNames
{
    public const string Default = "default";
    public const string Master = "master";
}
