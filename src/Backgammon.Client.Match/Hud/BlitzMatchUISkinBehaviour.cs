using Engine.Core.Objects;

namespace Backgammon.Client.Match.Hud;

/// <summary>The Blitz skin of the player cards: a lightning beside the card of the player whose turn it is.</summary>
internal sealed class BlitzMatchUISkinBehaviour : MatchUISkinBehaviour
{
    /// <summary>The skin name the Blitz behaviour is kept under.</summary>
    public const string SkinName = "Blitz";

    public GameObject? UserLightning { get; init; }

    public GameObject? OpponentLightning { get; init; }

    public override void UserProfileActive()
    {
        UserLightning?.SetActive(true);
        OpponentLightning?.SetActive(false);
    }

    public override void OpponentProfileActive()
    {
        OpponentLightning?.SetActive(true);
        UserLightning?.SetActive(false);
    }
}
