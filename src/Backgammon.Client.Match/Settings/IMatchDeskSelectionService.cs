
namespace Backgammon.Client.Match.Settings;

public interface IMatchDeskSelectionService
{
    /// <summary>The chosen board skin; the first of the list while none is chosen.</summary>
    DeskSkin? SelectedDeskSkin { get; }

    void SelectDeskSkin(DeskSkin skin);
}
