/*
 * Carries one look of the versus screen as plain values. Every property but the frame sprite has a
 * default, so an entry sets only what differs. The setters are init-only, so a built skin keeps
 * its values and can be shared.
 */
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Match.Hud;

/// <summary>The colours (and the profile frame) of the versus screen for one kind of match.</summary>
public sealed class MatchmakingSkin
{
    public Color MatchmakingBaseColor { get; init; } = new(0.2f, 0.23f, 0.26f, 1f);

    public Color MatchmakingVSColor { get; init; } = new(0.84f, 0.73f, 0.54f, 1f);

    public Color MatchmakingVSWaveColor { get; init; } = new(0.84f, 0.73f, 0.54f, 1f);

    public Color CircleFrameColor { get; init; } = new(0.12f, 0.12f, 0.12f, 1f);

    public Sprite? CircleFrame { get; init; }

    public Color VSLabelColor { get; init; } = new(0.11f, 0.11f, 0.11f, 1f);

    public Color VSGlowingColor { get; init; } = new(0.7f, 0.77f, 0.96f, 1f);

    public float BottomGradientAlpha { get; init; } = 1f;
}
