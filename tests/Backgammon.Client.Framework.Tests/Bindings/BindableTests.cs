/*
 * Pins down how a bindable value stores, raises and follows a source. A RecordingParent stands in
 * for the view model and lists the raised property names, so the tests can count notifications as
 * well as compare values. Sources are NotifiableValue objects, whose Set pushes the new value into
 * the bound bindable.
 */
using Backgammon.Client.Framework.Bindings;
using Backgammon.Client.Framework.Notifiable;
using Backgammon.Client.Framework.Tests.Support;
using NLog;

namespace Backgammon.Client.Framework.Tests.Bindings;

public class BindableTests
{
    private readonly RecordingParent _parent = new();

    [Fact]
    public void Bindables_raise_on_every_set_also_for_an_unchanged_value()
    {
        var text = new BindableString(_parent, "Title");
        text.Value = "a";
        text.Set("a");
        Assert.Equal(new[] { "Title", "Title" }, _parent.Raised);
        Assert.Equal("a", text.ObjectValue);
        Assert.Equal(typeof(string), text.ValueType);

        // With a null parent there is nobody to notify, and a set must still store the value.
        var orphan = new BindableInteger(3, null, "Count");
        orphan.Value = 4;
        Assert.Equal(4, orphan.Value);
    }

    [Fact]
    public void SetObject_stores_without_raising_and_a_wrong_type_is_an_invalid_cast()
    {
        var number = new BindableInteger(_parent, "Count");
        number.SetObject(9);
        Assert.Equal(9, number.Value);
        Assert.Empty(_parent.Raised);
        // Both exceptions match a plain unboxing cast to int: a string is an invalid cast, null a
        // null reference.
        Assert.Throws<InvalidCastException>(() => number.SetObject("nine"));
        Assert.Throws<NullReferenceException>(() => number.SetObject(null));
    }

    [Fact]
    public void A_bound_bindable_follows_its_source_until_set_directly()
    {
        using var log = new LogCapture();
        var source = new NotifiableValue<int>(5);
        var number = new BindableInteger(_parent, "Count");
        number.SetSource(source);
        Assert.Equal(5, number.Value);
        source.Set(7);
        // Binding raised once for the 5 and the change to 7 raised again, hence 2.
        Assert.Equal((7, 2), (number.Value, _parent.Raised.Count));

        number.Value = 1;
        // The direct set cut the link, so this 8 neither arrives nor raises: the count stays at 3.
        source.Set(8);
        Assert.Equal(1, number.Value);
        Assert.Single(log.AtLevel(LogLevel.Warn), e => e.Message == BindableValue<int>.SetWhileBoundWarning);
        Assert.Equal(3, _parent.Raised.Count);
    }

    [Fact]
    public void Dispose_unbinds_and_keeps_the_last_value()
    {
        var source = new NotifiableValue<long>(5);
        var number = new BindableLong(_parent, "Coins");
        // Disposing before a source is set does no harm, and the bindable can still be bound
        // afterwards.
        number.Dispose();
        number.SetSource(source);
        number.Dispose();
        source.Set(6);
        Assert.Equal(5, number.Value);
        Assert.False(number.IsBound);
    }

    [Fact]
    public void A_converter_turns_the_source_into_text()
    {
        var source = new NotifiableValue<int>(45);
        var text = new BindableString(_parent, "Percent");
        text.SetSource(source).WithConverter<AddPercentConverter>();
        Assert.Equal("45%", text.Value);
        source.Set(-5);
        Assert.Equal("-5%", text.Value);
    }
}
