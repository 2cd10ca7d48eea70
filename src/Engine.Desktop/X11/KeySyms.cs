using System.Text;

namespace Engine.Desktop.X11;

/// <summary>X key symbols we name, and the text a symbol types.</summary>
public static class KeySyms
{
    public const ulong BackSpace = 0xff08;
    public const ulong Tab = 0xff09;
    public const ulong Return = 0xff0d;
    public const ulong Escape = 0xff1b;
    public const ulong Home = 0xff50;
    public const ulong Left = 0xff51;
    public const ulong Up = 0xff52;
    public const ulong Right = 0xff53;
    public const ulong Down = 0xff54;
    public const ulong PageUp = 0xff55;
    public const ulong PageDown = 0xff56;
    public const ulong End = 0xff57;
    public const ulong Insert = 0xff63;
    public const ulong KeypadEnter = 0xff8d;
    public const ulong F1 = 0xffbe;
    public const ulong F12 = 0xffc9;
    public const ulong ShiftL = 0xffe1;
    public const ulong ShiftR = 0xffe2;
    public const ulong ControlL = 0xffe3;
    public const ulong ControlR = 0xffe4;
    public const ulong AltL = 0xffe9;
    public const ulong AltR = 0xffea;
    public const ulong Delete = 0xffff;
    public const ulong Space = 0x20;

    // Legacy Cyrillic symbols 0x6c0..0x6df follow KOI8-R order; 0x6e0..0x6ff are the capitals in the same order.
    private const string CyrillicLower = "юабцдефгхийклмнопярстужвьызшэщчъ";

    /// <summary>The Unicode code point a key symbol stands for, or -1 for keys that type nothing.</summary>
    public static int CodePointOf(ulong keysym)
    {
        if (keysym is >= 0x20 and <= 0x7e or >= 0xa0 and <= 0xff) return (int)keysym;
        if (keysym is >= 0x01000100 and <= 0x0110ffff) return (int)(keysym - 0x01000000);
        if (keysym is >= 0x6c0 and <= 0x6df) return CyrillicLower[(int)keysym - 0x6c0];
        if (keysym is >= 0x6e0 and <= 0x6ff) return char.ToUpperInvariant(CyrillicLower[(int)keysym - 0x6e0]);
        if (keysym == 0x6a3) return 'ё';
        if (keysym == 0x6b3) return 'Ё';
        if (keysym is >= 0xffb0 and <= 0xffb9) return '0' + (int)(keysym - 0xffb0);
        return keysym switch
        {
            0xffaa => '*',
            0xffab => '+',
            0xffad => '-',
            0xffae => '.',
            0xffaf => '/',
            _ => -1,
        };
    }

    internal static unsafe string TextOf(nuint keysym, byte* latin1, int count)
    {
        var code = CodePointOf(keysym);
        if (code >= 0) return char.ConvertFromUtf32(code);
        // Fall back to what Xlib typed, dropping control characters (Return, Tab, Backspace ...).
        if (count <= 0 || latin1[0] < 0x20 || latin1[0] == 0x7f) return "";
        return Encoding.Latin1.GetString(latin1, count);
    }
}
