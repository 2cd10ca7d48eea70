using System.Globalization;
using System.Numerics;
using Backgammon.Match.Settings;
using Backgammon.Match.View;
using Engine.Core.Objects;
using Engine.Core.UI;
using Platform.Extensions;

namespace Backgammon.Match.Cube;

/// <summary>The text looks of a cube's labels that a desk skin may set; each left empty keeps what the label has.</summary>
public sealed record CubeTextSkin(string? MultiplierFont, string? MultiplierMaterial, string? MultiplierMaterialFront);

/// <summary>One text placed in the scene: its content, font, material and whether it shows.</summary>
public sealed class CubeText
{
    public string Text { get; set; } = string.Empty;

    public string? Font { get; set; }

    public string? Material { get; set; }

    public bool Visible { get; set; } = true;
}

/// <summary>
/// The texts of one doubling cube: the multiplier on a back and a front layer, and the doubled stake. It lives
/// on the cube's own object; the doubling handlers write it through <see cref="DaveCubeExtensions"/>.
/// </summary>
public sealed class DaveCubeLabels : Component
{
    public CubeText Multiplier { get; } = new() { Text = "2" };

    public CubeText MultiplierFront { get; } = new() { Text = "2" };

    public CubeText Bet { get; } = new() { Text = "0" };

    public int MultiplierValue { get; private set; } = 2;

    public long BetValue { get; private set; }

    public void SetMultiplier(int multiplier)
    {
        MultiplierValue = multiplier;
        var text = multiplier.ToString(CultureInfo.InvariantCulture);
        Multiplier.Text = text;
        MultiplierFront.Text = text;
    }

    /// <summary>The plain number below 10000, the short form with K, M or B above.</summary>
    public void SetBet(long bet)
    {
        BetValue = bet;
        Bet.Text = bet.FormatNumber("0.##");
    }

    public void Initialize(long bet)
    {
        SetMultiplier(2);
        SetBet(bet);
    }

    /// <summary>The front layer shows only with a skin that gives it a material; the back keeps what the skin leaves empty.</summary>
    public void ApplySkin(CubeTextSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        if (skin.MultiplierFont != null)
        {
            Multiplier.Font = skin.MultiplierFont;
        }

        if (skin.MultiplierMaterial != null)
        {
            Multiplier.Material = skin.MultiplierMaterial;
        }

        MultiplierFront.Visible = skin.MultiplierMaterialFront != null;
        if (skin.MultiplierMaterialFront != null)
        {
            MultiplierFront.Material = skin.MultiplierMaterialFront;
        }
    }
}

/// <summary>The multiplier and the stake of a cube, as the doubling handlers set them.</summary>
public static class DaveCubeExtensions
{
    /// <summary>
    /// The labels of the cube, put on its object the first time they are asked for and then showing the stake
    /// the cube was initialised with.
    /// </summary>
    public static DaveCubeLabels Labels(this DaveSceneView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (view.GameObject.GetComponent<DaveCubeLabels>() is { } labels)
        {
            return labels;
        }

        labels = view.GameObject.AddComponent<DaveCubeLabels>();
        labels.Initialize((long)Math.Min(view.Bet, long.MaxValue));
        return labels;
    }

    public static void SetMultiplier(this DaveSceneView view, int multiplier) => view.Labels().SetMultiplier(multiplier);

    public static void SetBet(this DaveSceneView view, long bet) => view.Labels().SetBet(bet);

    /// <summary>
    /// The cube's multiplier once the stake has been doubled <paramref name="bidIndex"/> times: 2 to that power,
    /// capped at the top index, so that it always agrees with the doubled stake (the bet times 2 to the index).
    /// </summary>
    public static int Multiplier(uint bidIndex, uint? bidsMaxIndex)
    {
        var exponent = (int)(Math.Min(bidsMaxIndex ?? bidIndex, bidIndex) % 31);
        return 1 << exponent;
    }
}

/// <summary>
/// Turns a press on the cube into an offer to double, shown from the cube's place on the screens' canvas. The
/// place is computed once, when the component starts.
/// </summary>
public sealed class DaveDiceSceneView : Component, IPointerDownHandler
{
    private IMatchCameraProvider? _cameraProvider;
    private Func<Vector2>? _canvasSize;
    private Action<Vector2?>? _offerDoubling;

    public Vector2 CanvasPoint { get; private set; }

    /// <summary>The match camera, the size of the screens' canvas and the mediation's offer.</summary>
    public void Bind(IMatchCameraProvider cameraProvider, Func<Vector2> canvasSize, Action<Vector2?> offerDoubling)
    {
        _cameraProvider = cameraProvider;
        _canvasSize = canvasSize;
        _offerDoubling = offerDoubling;
    }

    public void OnPointerDown(PointerEventData e) => _offerDoubling?.Invoke(CanvasPoint);

    protected override void Start()
    {
        if (_cameraProvider == null || _canvasSize == null)
        {
            return;
        }

        var viewport = _cameraProvider.Camera.WorldToViewportPoint(Transform.Position);
        var size = _canvasSize();
        CanvasPoint = new Vector2(viewport.X * size.X, viewport.Y * size.Y);
    }
}
