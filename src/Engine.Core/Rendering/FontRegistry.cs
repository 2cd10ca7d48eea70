namespace Engine.Core.Rendering;

/// <summary>
/// Fonts by name. The engine only names fonts; a backend turns the bytes (a TrueType file) into its own
/// typeface. Handle 0 is the default font and exists even with no bytes (the backend's default face).
/// </summary>
public sealed class FontRegistry
{
    private readonly List<(string Name, byte[]? Data, FontStyle Style)> _fonts = [("default", null, FontStyle.Normal)];

    public FontHandle Add(string name, byte[]? data, FontStyle style = FontStyle.Normal)
    {
        _fonts.Add((name, data, style));
        return new FontHandle(_fonts.Count - 1);
    }

    /// <summary>Replaces the bytes of the default font (handle 0).</summary>
    public void SetDefault(string name, byte[]? data) => _fonts[0] = (name, data, FontStyle.Normal);

    public bool TryGet(string name, out FontHandle handle)
    {
        for (var i = 0; i < _fonts.Count; i++)
        {
            if (_fonts[i].Name == name)
            {
                handle = new FontHandle(i);
                return true;
            }
        }

        handle = FontHandle.Default;
        return false;
    }

    public string GetName(FontHandle font) => Valid(font) ? _fonts[font.Id].Name : _fonts[0].Name;
    public byte[]? GetData(FontHandle font) => Valid(font) ? _fonts[font.Id].Data : _fonts[0].Data;
    public FontStyle GetStyle(FontHandle font) => Valid(font) ? _fonts[font.Id].Style : FontStyle.Normal;
    public int Count => _fonts.Count;

    private bool Valid(FontHandle font) => font.Id >= 0 && font.Id < _fonts.Count;
}
