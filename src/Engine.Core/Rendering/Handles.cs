namespace Engine.Core.Rendering;

/// <summary>A texture known to the <see cref="TextureRegistry"/>; id 0 means none (a solid colour).</summary>
public readonly record struct TextureHandle(int Id)
{
    public static readonly TextureHandle None = default;
    public bool IsNone => Id == 0;
}

/// <summary>A font known to the <see cref="FontRegistry"/>; id 0 is the default font.</summary>
public readonly record struct FontHandle(int Id)
{
    public static readonly FontHandle Default = default;
}

/// <summary>A mesh known to the <see cref="MeshRegistry"/>; id 0 means none.</summary>
public readonly record struct MeshHandle(int Id)
{
    public static readonly MeshHandle None = default;
}

/// <summary>Bold and italic switches of a text run.</summary>
[Flags]
public enum FontStyle : byte
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
}
