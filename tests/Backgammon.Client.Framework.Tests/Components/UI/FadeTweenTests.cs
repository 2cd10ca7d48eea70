/*
 * Runs the same two fade checks over three tween components, one each for images, labels and
 * graphics in general. A kind string selects the tween in AddFade, and the tests then work through
 * the shared TweenBase. Playing must set the starting alpha at once, frames carry it to the end
 * value, and a missing graphic must fail with a message that names it.
 */
using Backgammon.Client.Framework.Components.UI;
using Backgammon.Client.Framework.Tests.MatchFlow;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Mathematics;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Components.UI;

public class FadeTweenTests : EngineFixture
{
    /// <summary>
    /// These strings both select the tween and appear in the expected error text, so renaming one
    /// changes what the second test demands.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "image", "label", "graphic" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fade_starts_at_its_from_alpha_and_ends_at_its_to_alpha_keeping_the_colour(string kind)
    {
        var go = new GameObject(World, "Faded", rectTransform: true);
        Graphic graphic = kind == "label" ? go.AddComponent<Label>() : go.AddComponent<Image>();
        graphic.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var fade = AddFade(go, kind, 0.9f, 0.1f);
        fade.Duration = 0.5f;

        fade.Play();
        Assert.Equal(0.9f, graphic.Alpha, 3);
        // At 60 frames a second, 0.5 seconds take 30 frames, so 40 run past the end and show that
        // the final alpha holds.
        Frames(40);
        Assert.Equal(0.1f, graphic.Alpha, 3);
        Assert.Equal((0.2f, 0.4f, 0.6f), (graphic.Color.R, graphic.Color.G, graphic.Color.B));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fade_without_its_graphic_names_what_is_missing_and_the_object(string kind)
    {
        var fade = AddFade(new GameObject(World, "Bare", rectTransform: true), kind, 1f, 0f);

        var error = Assert.Throws<InvalidOperationException>(() => fade.Play());
        Assert.Equal("No " + kind + " on Bare", error.Message);
    }

    /// <summary>
    /// From and To are set on the concrete tween before it is returned as TweenBase, which is all
    /// the callers need.
    /// </summary>
    private static TweenBase AddFade(GameObject go, string kind, float from, float to)
    {
        switch (kind)
        {
            case "image":
                var image = go.AddComponent<TweenImageAlpha>();
                (image.From, image.To) = (from, to);
                return image;
            case "label":
                var label = go.AddComponent<TweenTextAlpha>();
                (label.From, label.To) = (from, to);
                return label;
            default:
                var any = go.AddComponent<TweenSpriteAlpha>();
                (any.From, any.To) = (from, to);
                return any;
        }
    }
}
