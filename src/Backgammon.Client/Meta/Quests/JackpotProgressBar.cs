/*
 * Rebuilds the jackpot bar from scratch on each ShowProgress call. The head and end units are
 * permanent and only switched off, while the middle units are discarded and created anew to match
 * the total. The enabled units are then lit from the head onwards, and the layout is rebuilt last,
 * once the children are in place.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Quests;

/// <summary>The jackpot's segmented bar: a head unit, one middle unit per further quest but the last, and an end unit.</summary>
public sealed class JackpotProgressBar : Widget
{
    public const int PremadeUnitsCount = 2;

    /// <summary>The template of the middle units.</summary>
    public string UnitTemplateName { get; set; } = "JackpotProgressUnit";

    public ProgressBarUnit? HeadUnit { get; set; }

    public ProgressBarUnit? EndUnit { get; set; }

    public RectTransform? LayoutGroupTransform { get; set; }

    public List<ProgressBarUnit> MiddleUnits { get; } = new();

    /// <summary>
    /// With 3 of 5 units enabled, three middle units are made; the head and the first two of them
    /// light up, and the end stays off. Throws before touching the bar if more units are enabled
    /// than exist.
    /// </summary>
    public void ShowProgress(int enabledUnits, int totalUnits)
    {
        if (totalUnits < enabledUnits)
        {
            throw new ArgumentException("More enabled units (" + enabledUnits + ") than units (" + totalUnits + ")", nameof(enabledUnits));
        }

        foreach (var unit in MiddleUnits)
        {
            // Out of the layout at once: the bar is laid out below, before the destruction takes effect.
            unit.GameObject.SetActive(false);
            unit.GameObject.Destroy();
        }

        MiddleUnits.Clear();
        HeadUnit?.ShowDisabledState();
        EndUnit?.ShowDisabledState();
        if (LayoutGroupTransform != null)
        {
            for (var i = 0; i < totalUnits - PremadeUnitsCount; i++)
            {
                var copy = World.Templates.Contains(UnitTemplateName)
                    ? World.Templates.Instantiate(UnitTemplateName, LayoutGroupTransform)
                    : World.CreateObject("Unit", LayoutGroupTransform, rect: true);
                copy.SetActive(true);
                // Each copy goes in at index 1, ahead of the copies made before it, so the newest
                // stands nearest the front.
                copy.Transform.SetSiblingIndex(1);
                var unit = copy.GetComponent<ProgressBarUnit>() ?? copy.AddComponent<ProgressBarUnit>();
                unit.ShowDisabledState();
                MiddleUnits.Add(unit);
            }
        }

        // Turns creation order into sibling order, so that the loop below lights the units from
        // the head's side.
        MiddleUnits.Reverse();
        if (enabledUnits >= 1)
        {
            HeadUnit?.ShowEnabledState();
            // The head accounts for the first enabled unit, hence one fewer here.
            for (var i = 0; i < MiddleUnits.Count && i < enabledUnits - 1; i++)
            {
                MiddleUnits[i].ShowEnabledState();
            }

            if (enabledUnits == MiddleUnits.Count + PremadeUnitsCount)
            {
                EndUnit?.ShowEnabledState();
            }
        }

        if (LayoutGroupTransform != null)
        {
            UISystem.RebuildLayout(LayoutGroupTransform);
        }
    }
}
