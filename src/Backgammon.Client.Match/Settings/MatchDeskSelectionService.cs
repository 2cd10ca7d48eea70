
/*
 * Remembers the chosen board skin and checks it against the offered list at each read.
 */
namespace Backgammon.Client.Match.Settings;

public sealed class MatchDeskSelectionService : IMatchDeskSelectionService
{
    private readonly MatchCustomizationService _customization;
    private DeskSkin? _selected;

    public MatchDeskSelectionService(MatchCustomizationService customization)
    {
        _customization = customization;
    }

    /// <summary>
    /// Contains compares references, as DeskSkin defines no equality: an equally named copy gives
    /// the first skin, an empty list null.
    /// </summary>
    public DeskSkin? SelectedDeskSkin =>
        _selected != null && _customization.DeskSkins.Contains(_selected)
            ? _selected
            : _customization.DeskSkins.Count > 0 ? _customization.DeskSkins[0] : null;

    public void SelectDeskSkin(DeskSkin skin) => _selected = skin;
}
