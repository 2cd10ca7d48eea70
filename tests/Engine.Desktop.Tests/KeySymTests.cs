/*
 * Checks that KeySyms.CodePointOf turns an X11 key symbol into the character it types, or -1 for a
 * key that types none.
 */
using Engine.Desktop.X11;

namespace Engine.Desktop.Tests;

public class KeySymTests
{
    /// <summary>
    /// Latin symbols equal their code point; 0x10020ac is 0x1000000 plus 0x20ac, the euro sign's
    /// code point.
    /// </summary>
    [Theory]
    [InlineData(0x61UL, 'a')]
    [InlineData(0x41UL, 'A')]
    [InlineData(0x20UL, ' ')]
    [InlineData(0xe9UL, 'é')]
    [InlineData(0x6c1UL, 'а')]
    [InlineData(0x6e1UL, 'А')]
    [InlineData(0x6c0UL, 'ю')]
    [InlineData(0x6ffUL, 'Ъ')]
    [InlineData(0x6a3UL, 'ё')]
    [InlineData(0x10020acUL, '€')]
    [InlineData(0xffb7UL, '7')]
    public void Printable_symbols_give_their_character(ulong keysym, char expected) =>
        Assert.Equal(expected, KeySyms.CodePointOf(keysym));

    [Theory]
    [InlineData(KeySyms.Return)]
    [InlineData(KeySyms.BackSpace)]
    [InlineData(KeySyms.Left)]
    [InlineData(KeySyms.ShiftL)]
    [InlineData(KeySyms.F1)]
    public void Control_keys_type_nothing(ulong keysym) => Assert.Equal(-1, KeySyms.CodePointOf(keysym));
}
