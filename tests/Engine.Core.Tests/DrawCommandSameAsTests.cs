using System.Numerics;
using System.Reflection;
using Engine.Core.Mathematics;
using Engine.Core.Rendering;

namespace Engine.Core.Tests;

/// <summary>
/// A renderer that keeps what it drew trusts <see cref="DrawCommand.SameAs"/>: a field it leaves out would let a
/// changed command be taken from the kept pixels.
/// </summary>
public class DrawCommandSameAsTests
{
    private static object Changed(Type type, object? current) => type switch
    {
        _ when type == typeof(int) => (int)(current ?? 0) + 1,
        _ when type == typeof(float) => (float)(current ?? 0f) + 0.5f,
        _ when type == typeof(byte) => (byte)((byte)(current ?? (byte)0) + 1),
        _ when type == typeof(bool) => !(bool)(current ?? false),
        _ when type == typeof(Rect) => new Rect(1, 2, 3, 4),
        _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when type == typeof(Vector4) => new Vector4(1, 2, 3, 4),
        _ when type == typeof(Matrix3x2) => Matrix3x2.CreateTranslation(1, 2),
        _ when type == typeof(Matrix4x4) => Matrix4x4.CreateTranslation(1, 2, 3),
        _ when type == typeof(TextureHandle) => new TextureHandle(7),
        _ when type == typeof(FontHandle) => new FontHandle(7),
        _ when type == typeof(MeshHandle) => new MeshHandle(7),
        _ when type == typeof(string) => "xyz",
        _ when type.IsEnum => Enum.ToObject(type, Convert.ToInt32(current ?? 0, System.Globalization.CultureInfo.InvariantCulture) + 1),
        _ => throw new InvalidOperationException($"No changed value for a field of type {type.Name}: teach this test and DrawCommand.SameAs about it."),
    };

    [Fact]
    public void Every_field_that_reaches_the_renderer_tells_two_commands_apart()
    {
        var baseline = new DrawCommand { Kind = DrawCommandKind.Quad, Text = "abc", TextLength = 3, Color = Color.White };
        foreach (var field in typeof(DrawCommand).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object boxed = baseline;
            if (field.FieldType == typeof(CameraData))
            {
                object camera = baseline.Camera;
                foreach (var inner in typeof(CameraData).GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    object changedCamera = baseline.Camera;
                    inner.SetValue(changedCamera, Changed(inner.FieldType, inner.GetValue(camera)));
                    object withCamera = baseline;
                    field.SetValue(withCamera, changedCamera);
                    Assert.False(baseline.SameAs((DrawCommand)withCamera), $"the camera's {inner.Name} is not compared");
                }

                continue;
            }

            field.SetValue(boxed, Changed(field.FieldType, field.GetValue(boxed)));
            var other = (DrawCommand)boxed;
            if (field.Name == nameof(DrawCommand.SortOrder))
                Assert.True(baseline.SameAs(other), "the sorting order draws nothing of its own");
            else
                Assert.False(baseline.SameAs(other), $"{field.Name} is not compared");
        }
    }

    [Fact]
    public void Text_compares_by_its_characters_not_by_its_string()
    {
        var a = new DrawCommand { Kind = DrawCommandKind.Text, Text = "a score of 12", TextStart = 11, TextLength = 2 };
        var same = a with { Text = new string("a score of 12".AsSpan()) };
        var changed = a with { Text = "a score of 13" };
        Assert.True(a.SameAs(same));
        Assert.False(a.SameAs(changed));
    }
}
