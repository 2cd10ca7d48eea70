using Backgammon.Client.Framework.Logging;

namespace Backgammon.Client.Match.Settings;

/// <summary>The skins the match scene offers, in order; the first of each list is the fallback.</summary>
public sealed class MatchCustomizationService
{
    public MatchCustomizationService(IEnumerable<DeskSkin> deskSkins, IEnumerable<DiceSkin> diceSkins)
    {
        DeskSkins = deskSkins.ToList();
        DiceSkins = diceSkins.ToList();
    }

    public IReadOnlyList<DiceSkin> DiceSkins { get; }

    public IReadOnlyList<DeskSkin> DeskSkins { get; }

    /// <summary>The dice skin of the id; an unknown id warns and gives the first skin; none gives the first.</summary>
    public DiceSkin? FindDiceSkin(string? id)
    {
        if (id != null)
        {
            foreach (var skin in DiceSkins)
            {
                if (string.Equals(skin.Name, id, StringComparison.Ordinal))
                {
                    return skin;
                }
            }

            FLog.Warning("Dice skin not found! id = " + id);
        }

        return DiceSkins.Count > 0 ? DiceSkins[0] : null;
    }

    /// <summary>The desk skin of the id; an unknown id warns and gives the first skin; none gives the first.</summary>
    public DeskSkin? FindDeskSkin(string? id)
    {
        if (id != null)
        {
            foreach (var skin in DeskSkins)
            {
                if (string.Equals(skin.Name, id, StringComparison.Ordinal))
                {
                    return skin;
                }
            }

            FLog.Warning("Desk skin not found! id = " + id);
        }

        return DeskSkins.Count > 0 ? DeskSkins[0] : null;
    }
}
