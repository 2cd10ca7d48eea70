using Backgammon.Client.Framework.Bindings;
using Engine.Core.UI;

namespace Backgammon.Client.Meta.Tournaments;

/// <summary>A card whose registration shows the loader and whose locked button stands over its current state button.</summary>
public abstract class RegistrationTournamentItemViewBase : EliminationTournamentItemViewBase
{
    public TournamentRegistrationLoader? RegistrationLoader { get; set; }

    public BindableString TournamentLockedText { get; protected set; } = null!;

    /// <summary>The button the locked button stands in for.</summary>
    public Button? CurrentStateButton { get; protected set; }

    /// <summary>The locked button takes the visibility, the current state button the opposite.</summary>
    public void SetTournamentLockedButtonVisibility(bool visible)
    {
        TournamentLockedButton?.GameObject.SetActive(visible);
        CurrentStateButton?.GameObject.SetActive(!visible);
    }

    /// <summary>Nothing of the main side, the information side or a registration is showing.</summary>
    public bool NothingShown =>
        !GetMainSideVisibility() && !GetInfoSideVisibility() && RegistrationLoader is not { GameObject.ActiveSelf: true } &&
        RegistrationLoader is not { AnimationInProcess: true };
}
