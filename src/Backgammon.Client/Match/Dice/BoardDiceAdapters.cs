using Engine.Core.Physics;

namespace Backgammon.Client.Match.Dice;

/// <summary>The match camera's dynamic frame rate while dice move.</summary>
public sealed class MatchCameraDiceMode : IDiceCameraMode
{
    private readonly IMatchCameraProvider _camera;

    public MatchCameraDiceMode(IMatchCameraProvider camera) => _camera = camera;

    public void EnableDynamicMode() => _camera.EnableDynamicMode(DynamicModeType.Dices);

    public void DisableDynamicMode() => _camera.DisableDynamicMode();
}

/// <summary>The board's point boxes (where a stack may grow) as the dice's forbidden zones, read at each pick.</summary>
public sealed class BoardForbiddenZones : IDiceForbiddenZones
{
    private readonly Func<IEnumerable<BoardBox>> _boxes;

    public BoardForbiddenZones(Func<IEnumerable<BoardBox>> boxes) => _boxes = boxes;

    public IReadOnlyList<Bounds> ForbiddenZones => _boxes().Select(b => new Bounds(b.Center, b.Size)).ToList();
}

/// <summary>The checkers standing on the board's points and bars, where the dice must not come to rest, read at each throw.</summary>
public sealed class BoardCheckerPlaces : IDiceOccupiedPlaces
{
    private readonly Func<IEnumerable<BoardBox>> _boxes;

    public BoardCheckerPlaces(Func<IEnumerable<BoardBox>> boxes) => _boxes = boxes;

    public IReadOnlyList<Bounds> Occupied => _boxes().Select(b => new Bounds(b.Center, b.Size)).ToList();
}

/// <summary>The match skins as the dice see them: the selected dice skins of both players and the lookup by id.</summary>
public sealed class MatchDiceSkins : IDiceSkinSource
{
    private readonly MatchCustomizationService _customization;
    private readonly Func<string?> _userSkinId;
    private readonly Func<string?> _opponentSkinId;
    private readonly DiceSkin _fallback = new("Default", DiceSceneView.DefaultAtlas);

    public MatchDiceSkins(MatchCustomizationService customization, Func<string?> userSkinId, Func<string?> opponentSkinId)
    {
        _customization = customization;
        _userSkinId = userSkinId;
        _opponentSkinId = opponentSkinId;
    }

    public DiceSkin SelectedUserDiceSkin => FindDiceSkin(_userSkinId() ?? "");

    public DiceSkin SelectedOpponentDiceSkin => FindDiceSkin(_opponentSkinId() ?? "");

    public DiceSkin FindDiceSkin(string id) => _customization.FindDiceSkin(string.IsNullOrEmpty(id) ? null : id) ?? _fallback;
}
