/*
 * Maps a skin id to the colours and frame used by the versus screen. Standard builds a new table
 * on each call and puts the same frame sprite, which may be null, into every entry. An entry lists
 * only the values that differ; the others come from the MatchmakingSkin initialisers, so Russia
 * keeps the default glow colour, and only HypergammonTournament lowers the bottom gradient's
 * alpha, to 0.6. To add a skin, add a key constant and an entry here.
 */
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Backgammon.Client.Match.Hud;

/// <summary>
/// The versus screen's skins by skin id: a matchmaking skin id, or else the desk skin id of the match
/// ("Offline", "Russia", the tournaments' and leagues' desk skins). "default" must be present.
/// </summary>
public sealed class MatchmakingSkinDictionary : Dictionary<string, MatchmakingSkin>
{
    /// <summary>
    /// The default entry sets nothing but the frame, so its colours are exactly the initialisers of
    /// MatchmakingSkin; changing one of those also changes every skin that doesn't override it.
    /// </summary>
    public const string DefaultKey = "default";
    public const string Offline = "Offline";
    public const string Russia = "Russia";
    public const string HypergammonTournament = "HypergammonTournament";
    public const string BlitzTournament = "BlitzTournament";
    public const string RushTournament = "RushTournament";

    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: "Offline" is found but "offline" is not. The
    /// constructor adds no entries, so a table built without Standard must be given its "default"
    /// entry by the caller.
    /// </summary>
    public MatchmakingSkinDictionary()
        : base(StringComparer.Ordinal)
    {
    }

    /// <summary>The table the versus screen is built with; <paramref name="frame"/> is the profile frame of every skin.</summary>
    public static MatchmakingSkinDictionary Standard(Sprite? frame) => new()
    {
        [DefaultKey] = new MatchmakingSkin { CircleFrame = frame },
        [Offline] = new MatchmakingSkin
        {
            CircleFrame = frame,
            MatchmakingBaseColor = new Color(0.17f, 0.29f, 0.22f, 1f),
            MatchmakingVSColor = new Color(0.93f, 0.8f, 0.45f, 1f),
            MatchmakingVSWaveColor = new Color(0.93f, 0.8f, 0.45f, 1f),
            VSGlowingColor = new Color(0.98f, 0.9f, 0.6f, 1f),
        },
        // The leagues' desk skin.
        [Russia] = new MatchmakingSkin
        {
            CircleFrame = frame,
            MatchmakingBaseColor = new Color(0.33f, 0.16f, 0.14f, 1f),
            MatchmakingVSColor = new Color(0.9f, 0.76f, 0.5f, 1f),
            MatchmakingVSWaveColor = new Color(0.9f, 0.76f, 0.5f, 1f),
            CircleFrameColor = new Color(0.55f, 0.4f, 0.2f, 1f),
        },
        [HypergammonTournament] = new MatchmakingSkin
        {
            CircleFrame = frame,
            MatchmakingBaseColor = new Color(0.16f, 0.14f, 0.3f, 1f),
            MatchmakingVSColor = new Color(0.62f, 0.5f, 0.95f, 1f),
            MatchmakingVSWaveColor = new Color(0.62f, 0.5f, 0.95f, 1f),
            VSGlowingColor = new Color(0.8f, 0.7f, 1f, 1f),
            BottomGradientAlpha = 0.6f,
        },
        [BlitzTournament] = new MatchmakingSkin
        {
            CircleFrame = frame,
            MatchmakingBaseColor = new Color(0.1f, 0.16f, 0.3f, 1f),
            MatchmakingVSColor = new Color(0.35f, 0.7f, 1f, 1f),
            MatchmakingVSWaveColor = new Color(0.55f, 0.85f, 1f, 1f),
            VSGlowingColor = new Color(0.6f, 0.9f, 1f, 1f),
        },
        [RushTournament] = new MatchmakingSkin
        {
            CircleFrame = frame,
            MatchmakingBaseColor = new Color(0.3f, 0.12f, 0.06f, 1f),
            MatchmakingVSColor = new Color(1f, 0.55f, 0.15f, 1f),
            MatchmakingVSWaveColor = new Color(1f, 0.7f, 0.3f, 1f),
            VSLabelColor = new Color(0.2f, 0.06f, 0.02f, 1f),
            VSGlowingColor = new Color(1f, 0.75f, 0.4f, 1f),
        },
    };
}
