/*
 * Draws a row of units, the first of them lit, as the progress of the reward track. Head and end
 * unit exist beforehand; ShowProgress discards the middle units, makes new ones from the template
 * and then lights units from the head on.
 */
using Backgammon.Client.Framework.Views;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Rewards;

/// <summary>The retention track's units: the head, the middle units made at run time, the end unit.</summary>
public sealed class ProgressBar : Widget
{
    public const int PremadeUnitsCount = 2;

    private readonly List<ProgressBarUnit> _middle = new();

    public Func<ProgressBarUnit>? UnitTemplate { get; set; }

    public ProgressBarUnit? HeadUnit { get; set; }

    public ProgressBarUnit? EndUnit { get; set; }

    public RectTransform? LayoutGroup { get; set; }

    public IReadOnlyList<ProgressBarUnit> MiddleUnits => _middle;

    /// <summary>The units in on-screen order, head to end.</summary>
    public IEnumerable<ProgressBarUnit> Units =>
        new[] { HeadUnit }.Concat(_middle).Append(EndUnit).Where(u => u != null).Select(u => u!);

    public void ShowProgress(int enabledUnits, int totalUnits)
    {
        // Checked before anything is changed, so a bad call leaves the bar as it was.
        if (totalUnits < enabledUnits)
        {
            throw new ArgumentException("More enabled units (" + enabledUnits + ") than units (" + totalUnits + ")", nameof(enabledUnits));
        }

        foreach (var unit in _middle)
        {
            unit.GameObject.Destroy();
        }

        _middle.Clear();
        HeadUnit?.SetEnabled(false);
        EndUnit?.SetEnabled(false);
        for (var i = 0; i < totalUnits - PremadeUnitsCount && UnitTemplate != null; i++)
        {
            var unit = UnitTemplate();
            unit.GameObject.SetActive(true);
            // Each new unit goes in right behind the head, pushing earlier ones towards the end.
            unit.Transform.SetSiblingIndex(1);
            unit.SetEnabled(false);
            _middle.Add(unit);
        }

        // Creation order is therefore the reverse of the screen order; without this the lit units
        // would start at the wrong end.
        _middle.Reverse();
        if (enabledUnits < 1)
        {
            return;
        }

        HeadUnit?.SetEnabled(true);
        // The head counts as the first lit unit. With 3 of 7, the head and two of the five middle
        // units light up.
        var enabled = 1;
        foreach (var unit in _middle)
        {
            if (enabled >= enabledUnits)
            {
                break;
            }

            unit.SetEnabled(true);
            enabled++;
        }

        // The end unit lights only when all units are enabled, as in 7 of 7.
        if (enabledUnits == _middle.Count + PremadeUnitsCount)
        {
            EndUnit?.SetEnabled(true);
        }
    }
}
