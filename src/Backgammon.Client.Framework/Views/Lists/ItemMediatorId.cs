namespace Backgammon.Client.Framework.Views.Lists;

/// <summary>The process-wide counters of item mediators.</summary>
internal static class ItemMediatorId
{
    public static int GlobalId { get; internal set; }

    internal static int Take() => GlobalId++;
}
