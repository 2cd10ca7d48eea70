using Backgammon.Client.Framework.Services.Container;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Match.Dice;
using Backgammon.Client.Match.Hud;
using Backgammon.Client.Match.Input;
using Engine.Core.Objects;

namespace Backgammon.Client.Match.Scene;

/// <summary>The objects of one match scene, as the builder made them.</summary>
public sealed class MatchSceneContents
{
    public required MatchSceneOptions Options { get; init; }

    public required MatchSceneService Service { get; init; }

    public required BoardScene Board { get; init; }

    public required RollSceneView Dice { get; init; }

    public required TurnInputFactory Input { get; init; }

    public required GameObject Canvas { get; init; }

    public required MatchScreenView Screen { get; init; }

    public required HudPopups Popups { get; init; }

    public required CountedPerformanceModes Performance { get; init; }

    /// <summary>The match's quality choices, which the dice read.</summary>
    public required MatchQualityService Quality { get; init; }
    /// <summary>The board's and dice's sounds through the application's sound service; none when it binds none.</summary>
    public MatchSounds? Sounds { get; init; }

    /// <summary>The emotion pictures, for a host that binds no catalogue of its own.</summary>
    public EmotionsSpritesService? EmotionSprites { get; init; }
}
