
namespace Backgammon.Client.Match.View;

/// <summary>What the board scene is built with; everything has a working default.</summary>
internal sealed class BoardSceneOptions
{
    /// <summary>The board skin; by default the wooden skin of the engine's generated art.</summary>
    public DeskSkin? Skin { get; init; }

    public IBoardHaptics Haptics { get; init; } = QuietBoardServices.Instance;

    public IBoardSounds Sounds { get; init; } = QuietBoardServices.Instance;

    public IBoardChipsSettings ChipsSettings { get; init; } = QuietBoardServices.Instance;

    public ISilentErrorHandler? SilentErrors { get; init; }

    public IMatchPerformanceModes? PerformanceModes { get; init; }
}
