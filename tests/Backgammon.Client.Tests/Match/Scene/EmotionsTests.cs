/*
 * Checks the chat emotions of a match from both ends: choosing one in the popup, and showing one
 * in the flying bubble. The popup tests run a whole playing rig and click the HUD's own button;
 * the grid test also swaps the emotion services for recording doubles through container overrides.
 * The bubble tests need no match: they build a lone widget on a headless host at 20 frames a
 * second and read time as a count of frames, 0.05 s apiece.
 */
using System.Numerics;
using Autofac;
using Backgammon.Client.Framework.Services.Sprites;
using Backgammon.Client.Framework.Views.Popups;
using Backgammon.Client.Match.Hud.Popups;
using Backgammon.Client.Match.Scene;
using Backgammon.Client.Tests.Match.Mediation;
using Engine.Core;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;
using Engine.Core.UI;
using Framework.Meta.Services.Emotions;
using Backgammon.Client.Meta.Emotions;

namespace Backgammon.Client.Tests.Match.Scene;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not run beside another
/// class that carries the same collection name.
/// </summary>
[Collection(MatchClientCollection.Name)]
public sealed class EmotionsTests
{
    /// <summary>
    /// Takes the place of sending to the match and joins type and number, so number 3 of "praise"
    /// is kept as "praise3", the form the analytics parameter is compared with later.
    /// </summary>
    private sealed class RecordingEmotions : IMatchEmotionService
    {
        public List<string> Sent { get; } = new();

        public void SendEmotion(string emotionType, int emotionId) => Sent.Add(emotionType + emotionId);
    }

    /// <summary>
    /// Hands its list back in the order of adding, oldest first. Nothing here reverses it, so the
    /// newest-first order on the screen has to come from the popup's side.
    /// </summary>
    private sealed class FixedRecent : IRecentEmotionsService
    {
        public List<Emotion> Queue { get; } = new();

        public IEnumerable<Emotion> RecentEmotions => Queue;

        public void AddRecentEmotion(string emotionType, int emotionId) => Queue.Add(new Emotion(emotionType, emotionId));

        public void AppEnter()
        {
        }

        public void AppExit()
        {
        }
    }

    /// <summary>
    /// The expected x of the first catalogue picture for a number of recent emotions. Recent ones
    /// fill columns of three, 132 wide, so 4 of them take two columns and the catalogue starts at
    /// 30 + 264 + 30 = 324.
    /// </summary>
    public static TheoryData<int, float> CatalogueStarts => new()
    {
        { 0, 30 }, // no recent emotion: the catalogue starts at the border
        { 1, 30 + 132 + 30 },
        { 4, 30 + 2 * 132 + 30 }, // 324: two columns of recent emotions and a gap
        { 9, 30 + 3 * 132 + 30 }, // at most nine, in three columns
    };

    [Theory]
    [MemberData(nameof(CatalogueStarts))]
    public void The_grid_puts_the_recent_emotions_first_newest_first_and_the_catalogue_after_them(int recentCount, float catalogueX)
    {
        var recent = new FixedRecent();
        for (var i = 0; i < recentCount; i++)
        {
            // The last one added has the highest number and counts as the newest: with four,
            // praise3 must come first.
            recent.Queue.Add(new Emotion("praise", i));
        }

        var sent = new RecordingEmotions();
        using var rig = new PlayingRig(overrides: b =>
        {
            // Both interfaces resolve to the same instance, so a reader of either sees the list
            // filled above.
            b.RegisterInstance(recent).As<IRecentEmotionsService>().As<IRecentMatchEmotions>();
            b.RegisterInstance(sent).As<IMatchEmotionService>();
        });
        rig.Hud.EmodjiButton!.OnPointerClick(new PointerEventData());
        var popup = Assert.Single(rig.Popups.Service.Local.Popups.OfType<EmotionsPopupView>());
        var catalogue = SceneService<IEmotionsSpriteService>(rig).Emotions.Sum(e => e.Sprites.Length);
        Assert.Equal(recentCount + catalogue, popup.Buttons.Count);
        var first = popup.Buttons[recentCount];
        Assert.Equal(new Vector2(catalogueX, 0), first.RectTransform!.AnchoredPosition);
        // Columns of three from the top: the fourth picture of the catalogue opens its second column.
        Assert.Equal(new Vector2(catalogueX + 132, 0), popup.Buttons[recentCount + 3].RectTransform!.AnchoredPosition);
        // Rows lie 122 apart and y falls downwards, so the third picture is still in the first
        // column, at y = -244.
        Assert.Equal(new Vector2(catalogueX, -2 * 122), popup.Buttons[recentCount + 2].RectTransform!.AnchoredPosition);
        // The width is the catalogue's start without its border, plus its columns, plus 30 at
        // either side, less the 32 that the last column does not need. catalogue / 3f counts whole
        // columns when the number of pictures is a multiple of three. The height follows the same
        // way: 3 * 122 - 22 = 344.
        Assert.Equal(catalogueX - 30 + catalogue / 3f * 132 + 60 - 32, popup.Content.SizeDelta.X, 2);
        Assert.Equal(3 * 122 - 22, popup.Content.SizeDelta.Y, 2);

        rig.UntilShown(popup);
        popup.Buttons[0].Button.OnPointerClick(new PointerEventData());
        // Button 0 is the newest recent emotion, or the catalogue's first when there is none: nine
        // recent ones send praise8, none sends greeting0.
        Assert.Equal(recentCount > 0 ? "praise" + (recentCount - 1) : "greeting0", Assert.Single(sent.Sent));
        var logged = Assert.Single(rig.Scene.AnalyticsEvents, e => e.Name == EmotionsPopupMediator.SendEvent);
        Assert.Equal(sent.Sent[0], logged.Parameters["emotion_name"]);
        Assert.True(popup.IsClosing);
    }

    private static T SceneService<T>(PlayingRig rig) where T : notnull =>
        rig.Scene.WorldScope!.Resolve<T>();

    [Fact]
    public void The_emotions_button_stays_hidden_until_the_popup_has_closed_and_the_close_button_turns()
    {
        using var rig = new PlayingRig();
        var button = rig.Hud.EmodjiButton!;
        button.OnPointerClick(new PointerEventData());
        Assert.False(button.GameObject.ActiveSelf);
        Assert.Contains(rig.Scene.AnalyticsEvents, e => e.Name == "emotions_button_click");
        var popup = Assert.Single(rig.Popups.Service.Local.Popups.OfType<EmotionsPopupView>());
        rig.UntilShown(popup);
        // The angle follows the popup's state: 90 degrees once it is shown, back at 0 when it has
        // closed.
        Assert.Equal(90f, popup.CloseButton.Transform.LocalEulerAngles.Z, 1);
        popup.CloseButton.OnPointerClick(new PointerEventData());
        // The click only begins the closing; the ten frames below complete it.
        Assert.False(button.GameObject.ActiveSelf, "shown again only when the popup has gone");
        rig.Frames(10);
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0f, popup.CloseButton.Transform.LocalEulerAngles.Z, 1);

        // A tap beside the window closes it as well.
        button.OnPointerClick(new PointerEventData());
        // Single also proves that the first popup has left the list.
        var second = Assert.Single(rig.Popups.Service.Local.Popups.OfType<EmotionsPopupView>());
        rig.UntilShown(second);
        second.BackgroundExitButton!.OnPointerClick(new PointerEventData());
        rig.Frames(10);
        Assert.True(button.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Builds a bubble with a picture, a shadow and an end point for its flight. The object starts
    /// inactive, so whatever moves afterwards was started by Show. The caller owns the host and has
    /// to dispose of it.
    /// </summary>
    private static (EngineHost Host, EmotionWidget Bubble) Bubble()
    {
        var host = EngineHost.CreateHeadless(framesPerSecond: 20);
        var go = host.World.CreateObject("Bubble", rect: true);
        var widget = go.AddComponent<EmotionWidget>();
        widget.Image = host.World.CreateObject("Image", go.Transform, rect: true).AddComponent<Image>();
        widget.ShadowImage = host.World.CreateObject("Shadow", go.Transform, rect: true).AddComponent<Image>();
        widget.EndPosition = new Vector2(200, 100);
        go.SetActive(false);
        return (host, widget);
    }

    /// <summary>
    /// A picture without a texture; the tests tell such pictures apart by name alone.
    /// </summary>
    private static Sprite Picture(string name) => new(name, default, new Rect(0, 0, 2, 2));

    [Fact]
    public void A_bubble_flies_in_elastically_stays_three_seconds_then_fades_out_growing()
    {
        var (host, bubble) = Bubble();
        using var _ = host;
        bubble.Show(Picture("a"));
        host.RunFrame();
        Assert.Equal(1.225f, bubble.Transform.LocalScale.X, 2); // the elastic start overshoots
        host.RunFrames(20);
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 3);
        Assert.True(Vector2.Distance(new Vector2(200, 100), bubble.RectTransform!.AnchoredPosition) < 1, "it stays where its last step put it");
        host.RunFrames(50); // within the 3 s stay, 3.6 s after the show
        Assert.Equal(1f, bubble.Image.Color.A, 3);
        host.RunFrames(8); // 4 s: fading
        // At frame 79, 3.95 s after the show, the fade is partly done. The wide ranges check that
        // the bubble is fading and growing, not the exact curve.
        Assert.InRange(bubble.Image.Color.A, 0.1f, 0.9f);
        Assert.InRange(bubble.Transform.LocalScale.X, 1.05f, 1.45f);
        Assert.Equal(EmotionWidget.ShadowAlpha * bubble.Image.Color.A, bubble.ShadowImage.Color.A, 3);
        host.RunFrames(12);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_emotion_restarts_the_bubble_and_an_emotion_without_a_picture_leaves_it_alone()
    {
        var (host, bubble) = Bubble();
        using var _ = host;
        bubble.Show(Picture("first"));
        host.RunFrames(40); // 2 s: in its stay
        bubble.Show(Picture("second"));
        // The first show is now 95 frames old, 4.75 s, by which time a bubble left alone has gone;
        // the second is only 2.75 s old.
        host.RunFrames(55); // past the first's fade-out time: the second still stays
        Assert.Equal("second", bubble.Image.Sprite!.Name);
        Assert.Equal(1f, bubble.Image.Color.A, 3);
        Assert.Equal(1f, bubble.Transform.LocalScale.X, 3);
        // A null picture must not restart the stay either. The 40 frames below bring the second
        // show to 4.75 s and hide the bubble; a restart here would leave it at 2 s, still showing.
        bubble.Show(null);
        Assert.Equal("second", bubble.Image.Sprite!.Name);
        Assert.True(bubble.Animating);
        host.RunFrames(40);
        Assert.False(bubble.GameObject.ActiveSelf);
    }
}
