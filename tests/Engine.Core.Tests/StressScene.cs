/*
 * Builds one populated headless host as a repeatable load for measuring. Build registers the
 * texture and the two sprites first, because the images and quads look them up by name, then
 * creates the UI tree, the tweens, the 3D objects and the routine. It runs no frame itself: the
 * caller gets the host with everything queued and advances it. The work is meant to go on for as
 * long as frames run, since the tweens loop without end, Spinner turns on each update and Ticker
 * does not return.
 */
using System.Collections;
using System.Numerics;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.Rendering;
using Engine.Core.Scene3D;
using Engine.Core.Tweening;
using Engine.Core.UI;

namespace Engine.Core.Tests;

/// <summary>
/// A busy screen for allocation checks and the frame benchmark: 200 UI nodes (panels, images, rich labels,
/// layout groups, a mask), looping tweens on many of them, a routine, a per-frame component and a small 3D
/// scene with a camera, quads and a die.
/// </summary>
public static class StressScene
{
    public const int UiNodes = 200;

    /// <summary>
    /// Turns by a fixed 0.01 radian per update, not scaled by frame time, so the angle depends on
    /// the number of frames run and not on their length.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.01f);
    }

    public static EngineHost Build()
    {
        var host = EngineHost.CreateHeadless(1280, 720);
        var world = host.World;
        var tex = host.Textures.Add(new PixelBuffer(64, 64), "atlas");
        host.Sprites.Add(new Sprite("panel", tex, new Rect(0, 0, 32, 32), new Vector4(8, 8, 8, 8)));
        host.Sprites.Add(new Sprite("coin", tex, new Rect(32, 0, 16, 16)));

        var canvasGo = world.CreateObject("Canvas", rect: true);
        canvasGo.AddComponent<Canvas>();
        // With width-or-height matching, a match of 1 lets height alone decide the scale: 720 /
        // 1920 = 0.375.
        canvasGo.AddComponent(new CanvasScaler { ReferenceResolution = new Vector2(1080, 1920), MatchWidthOrHeight = 1 });
        // Starts at 1 for the canvas object itself; the list raises it to 2 before the rows begin.
        var nodes = 1;
        var root = canvasGo.Transform;

        var list = world.CreateObject("list", root, rect: true).RectTransform!;
        list.StretchToParent();
        list.GameObject.AddComponent(new Image { Sprite = host.Sprites.Get("panel"), Type = ImageType.Sliced });
        list.GameObject.AddComponent<Mask>();
        var layout = list.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 4, ChildControlWidth = true, ChildForceExpandWidth = true, Padding = new Padding(8, 8, 8, 8) });
        _ = layout;
        nodes++;

        var rowIndex = 0;
        // A row costs four nodes (row, icon, label, badge), so the loop stops when a whole row no
        // longer fits. From 2 it makes 49 rows and ends at 198.
        while (nodes + 4 <= UiNodes)
        {
            var row = world.CreateObject("row" + rowIndex, list, rect: true).RectTransform!;
            row.SizeDelta = new Vector2(100, 60);
            // The group must be present on the row, because the alpha tween below fetches it with
            // GetComponent and dereferences the result.
            row.GameObject.AddComponent(new CanvasGroup());
            row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 6, ChildControlHeight = true, ChildForceExpandHeight = true });
            var icon = world.CreateObject("icon", row, rect: true).RectTransform!;
            icon.SizeDelta = new Vector2(60, 60);
            var iconImage = icon.GameObject.AddComponent(new Image { Sprite = host.Sprites.Get("coin"), Type = ImageType.Filled, FillAmount = 0.5f });
            var label = world.CreateObject("label", row, rect: true).RectTransform!;
            label.SizeDelta = new Vector2(300, 60);
            // Bold, colour and inline sprite tags make the label mix several styles; row 3 reads
            // "Row 3", then 30, then the coin.
            label.GameObject.AddComponent(new Label { Text = $"<b>Row {rowIndex}</b> <color=#ffcc00>{rowIndex * 10}</color> <sprite name=coin>", FontSize = 24 });
            var badge = world.CreateObject("badge", row, rect: true).RectTransform!;
            badge.SizeDelta = new Vector2(40, 40);
            var badgeImage = badge.GameObject.AddComponent(new Image { Color = Color.Red });
            nodes += 4;

            // Looping tweens on a share of the rows.
            if (rowIndex % 2 == 0)
            {
                // Even rows get four tweens, so 25 of the 49 rows carry 100 in total. Their
                // durations differ, which keeps the turning points from falling together.
                iconImage.TweenFillAmount(1f, 1f).SetLoops(-1, LoopType.Yoyo);
                badgeImage.TweenColor(Color.Green, 0.7f).SetLoops(-1, LoopType.Yoyo);
                row.GameObject.GetComponent<CanvasGroup>()!.TweenAlpha(0.3f, 1.3f).SetLoops(-1, LoopType.Yoyo);
                label.TweenSize(new Vector2(320, 60), 0.9f).SetLoops(-1, LoopType.Yoyo);
            }

            if (rowIndex % 5 == 0)
            {
                badge.GameObject.AddComponent<Spinner>();
            }

            rowIndex++;
        }

        // Fills the remainder that is too small for a row: two images, named filler198 and
        // filler199.
        while (nodes < UiNodes)
        {
            world.CreateObject("filler" + nodes, root, rect: true).AddComponent(new Image { Color = Color.Black.WithAlpha(0.1f) });
            nodes++;
        }

        var sequence = world.Tweens.Sequence();
        var title = world.CreateObject("title", root, rect: true).RectTransform!;
        title.GameObject.AddComponent(new Label { Text = "Title", AutoSize = true, FontSizeMin = 10, FontSizeMax = 60 });
        // One pass takes 0.8 s, the move and then the scale; Yoyo plays it back in reverse order.
        sequence.Append(title.TweenAnchoredPosition(new Vector2(0, 40), 0.5f)).Append(title.TweenScale(1.2f, 0.3f)).SetLoops(-1, LoopType.Yoyo);

        // 3D: camera, board quads and a die.
        var cam = world.CreateObject("camera");
        cam.AddComponent(new Camera { FieldOfView = 40 });
        cam.Transform.Position = new Vector3(0, 10, -10);
        // The 45 degree turn about X carries +Z to (0, -0.707, 0.707), which is the direction from
        // (0, 10, -10) to the origin.
        cam.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
        for (var i = 0; i < 10; i++)
        {
            var q = world.CreateObject("quad" + i);
            q.Transform.Position = new Vector3(i - 5, 0, 0);
            // Quads sit at x from -5 to 4, and the sorting orders cycle through 0, 1 and 2, so
            // neighbours differ.
            q.AddComponent(new QuadRenderer { Sprite = host.Sprites.Get("panel"), SortingOrder = i % 3 });
        }

        var dieMesh = host.Meshes.Add(DieMesh.Create());
        var die = world.CreateObject("die");
        die.AddComponent(new MeshRenderer { Mesh = dieMesh, Texture = tex });
        die.Transform.TweenLocalRotation(new Vector3(360, 0, 0), 2f).SetEase(Ease.Linear).SetLoops(-1);

        world.Routines.Start(Ticker());
        return host;
    }

    private static IEnumerator Ticker()
    {
        // Made once, outside the loop, so that the iterations yield the same wait object and do
        // not allocate a new one.
        var wait = new WaitForFramesHolder();
        while (true)
        {
            yield return null;
            yield return wait.Wait;
        }
    }

    private sealed class WaitForFramesHolder
    {
        public readonly Routines.WaitForSeconds Wait = new(0.1);
    }
}
