/*
 * Checks the label animation that counts from one number to another, and the bindables that start
 * it when their source changes. AnimateValue shows the first step at once, and
 * TextCounterComponent then moves on as the test runs Frames. With 60 frames to the second, a
 * count of one second from 0 to 60 advances by one each frame.
 */
using System.Globalization;
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Tests.Support;
using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Tests.Bindings;

public class TextCounterTests : EngineFixture
{
    private Label NewLabel(string name = "Coins") => new GameObject(World, name, rectTransform: true).AddComponent<Label>();

    [Fact]
    public void Counting_shows_one_step_per_frame_and_ends_exactly_on_the_target()
    {
        var label = NewLabel();
        var shown = new List<string>();
        // This short count is over well before the 120 frames end, so it cannot mix with the one
        // measured next.
        label.AnimateValue(0, 1, 1f, false); // warm up the component
        Frames(120);
        label.AnimateValue(0, 60, 1f, false);
        shown.Add(label.Text);
        for (var i = 0; i < 62; i++)
        {
            Frames(1);
            shown.Add(label.Text);
        }

        Assert.Equal("1", shown[0]);
        Assert.Equal(Enumerable.Range(1, 60).Select(i => i.ToString()), shown.Take(60));
        // Index 59 already holds "60"; the three readings after it show that the count neither
        // overshoots nor restarts.
        Assert.All(shown.Skip(60), s => Assert.Equal("60", s));
        Assert.False(label.GameObject.GetComponent<TextCounterComponent>()!.IsCounting);
    }

    [Fact]
    public void Large_values_end_on_the_exact_number_and_counting_down_works_alike()
    {
        var label = NewLabel();
        // A float cannot hold 123456789 exactly, so this catches a last step that is interpolated
        // and not set to the target.
        label.AnimateValue(0, 123456789, 0.5f, false);
        Frames(40);
        Assert.Equal("123456789", label.Text);

        label.AnimateValue(60, 0, 1f, false);
        // The first step down from 60 is visible before any frame runs.
        Assert.Equal("59", label.Text);
        Frames(70);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void An_inactive_label_shows_the_target_at_once_and_a_new_count_replaces_the_old()
    {
        var label = NewLabel();
        label.GameObject.SetActive(false);
        // An inactive label gets the target straight from the call, with no frame in between.
        label.AnimateValue(0, 500, 1f, false);
        Assert.Equal("500", label.Text);

        label.GameObject.SetActive(true);
        label.AnimateValue(0, 600, 1f, false);
        Frames(10);
        // The earlier count is about ten steps of 10 in; the label must drop it and show the first
        // step from 1000.
        label.AnimateValue(1000, 1060, 1f, false);
        Assert.Equal("1001", label.Text);
    }

    [Fact]
    public void A_formatter_wins_over_a_format_which_wins_over_commas()
    {
        var counter = NewLabel().GameObject.AddComponent<TextCounterComponent>();
        var previous = CultureInfo.CurrentCulture;
        // The comma as group separator comes from this culture; the finally block puts the old one
        // back for other tests.
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        try
        {
            // These calls pass the formatting choices along with an empty count, and Format is
            // then asked directly. Here all three choices are given and the formatter decides.
            counter.AnimateValue(0, 0, 1f, v => "f" + v, "<b>{0}</b>", true);
            Assert.Equal("f1234567", counter.Format(1234567));
            counter.AnimateValue(0, 0, 1f, null, "<b>{0}</b>", true);
            Assert.Equal("<b>7</b>", counter.Format(7));
            counter.AnimateValue(0, 0, 1f, true);
            Assert.Equal("1,234,567", counter.Format(1234567));
            counter.AnimateValue(0, 0, 1f, false);
            Assert.Equal("1234567", counter.Format(1234567));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Animated_bindables_count_from_the_previous_source_value()
    {
        var label = NewLabel();
        var source = new NotifiableValue<int>(40);
        var changes = 0;
        var parent = new RecordingParent();
        var bindable = new BindableIntegerWithAnimation(label, 0.5f, parent, "Coins", disableAnimationWhenSetup: true, onValueChange: () => changes++);
        bindable.SetSource(source);
        // The first value came in without animation and left the label's text empty.
        Assert.Equal(string.Empty, label.Text);
        source.Set(100);
        Frames(40);
        // Two changes, 40 and 100; the steps in between do not reach the callback.
        Assert.Equal(("100", 2), (label.Text, changes));

        var fromZero = new BindableLongWithAnimation(NewLabel("Other"), 0.5f, parent, "Other");
        fromZero.SetSource(new NotifiableValue<long>(30));
        Frames(40);
        Assert.Equal(30, fromZero.Value);
    }
}
