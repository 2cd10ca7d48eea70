using Engine.Core.Objects;
using Engine.Core.UI;

namespace Backgammon.Client.Framework.Extensions;

/// <summary>Safe helpers on scene objects and components: "exists" means not null and not destroyed.</summary>
public static class EngineExtensions
{
    public static void TrySetActive(this GameObject? go, bool active)
    {
        if (Exists(go))
        {
            go!.SetActive(active);
            return;
        }

        EngineConsole.Warning("Attempt to set active, but go is null");
    }

    public static void TrySetActive(this GameObject?[]? objects, bool active)
    {
        if (objects == null)
        {
            EngineConsole.Warning("Attempt to set active, but array is null");
            return;
        }

        foreach (var go in objects)
        {
            go.TrySetActive(active);
        }
    }

    public static void TrySetActive(this Component? component, bool active)
    {
        if (Exists(component) && Exists(component!.GameObject))
        {
            component.GameObject.SetActive(active);
            return;
        }

        EngineConsole.Warning("Attempt to set active, but component is null");
    }

    public static bool IsActive(this GameObject? go) => Exists(go) && go!.ActiveSelf;

    public static bool IsActiveInHierarchy(this GameObject? go) => Exists(go) && go!.ActiveInHierarchy;

    public static void TryEnable(this Component? component, bool isEnabled)
    {
        if (Exists(component))
        {
            component!.Enabled = isEnabled;
        }
    }

    /// <summary>The object's component of the type, added when missing.</summary>
    public static T RequireComponent<T>(this GameObject go) where T : Component, new() => go.GetOrAddComponent<T>();

    /// <summary>The components of the type on the active descendants, without the one on the transform's own object.</summary>
    public static List<T> GetComponentsInChildrenExceptSelf<T>(this Transform transform) where T : class
    {
        var all = new List<T>();
        transform.GameObject.GetComponentsInChildren(all);
        var own = transform.GameObject.GetComponent<T>();
        if (own != null)
        {
            all.Remove(own);
        }

        return all;
    }

    internal static bool Exists(EngineObject? o) => o is not null && !o.IsDestroyed;
}

public static class ComponentExtensions
{
    public static void SafeSetActive(this Component? component, bool active)
    {
        if (EngineExtensions.Exists(component) && EngineExtensions.Exists(component!.GameObject))
        {
            component.GameObject.SetActive(active);
        }
    }

    public static void SafeDestroy(this GameObject? go)
    {
        if (EngineExtensions.Exists(go))
        {
            go!.Destroy();
        }
    }

    public static void SafeDestroySceneObject(this Component? component)
    {
        if (EngineExtensions.Exists(component) && EngineExtensions.Exists(component!.GameObject))
        {
            component.GameObject.Destroy();
        }
    }

    public static void ResetLocal(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The component of that type already on the object, or a new one.</summary>
    public static T SafeAddComponent<T>(this GameObject go) where T : Component, new() => go.GetOrAddComponent<T>();
}

public static class SceneObjectExtensions
{
    public static void SafeSetActive(this GameObject? go, bool active)
    {
        if (EngineExtensions.Exists(go))
        {
            go!.SetActive(active);
        }
    }

    /// <summary>The direct children's objects, in child order.</summary>
    public static List<GameObject> GetAllChildObjects(this GameObject go) =>
        go.Transform.Children.Select(c => c.GameObject).ToList();
}

public static class ImageExtensions
{
    public static void SetAlpha(this Graphic image, float alpha) => image.Color = image.Color.WithAlpha(alpha);

    public static void SetSpriteWithNativeSize(this Image image, Engine.Core.Rendering.Sprite? sprite)
    {
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}

public static class TextExtensions
{
    public static void TrySetText(this Label? label, string? text)
    {
        if (!EngineExtensions.Exists(label))
        {
            EngineConsole.Warning("An attempt to set text, but the component is null");
            return;
        }

        label!.Text = text ?? string.Empty;
    }

    public static void TrySetText(this Label? label, ulong number) => label.TrySetText(number.ToString(CultureInfo.InvariantCulture));
}

public static class TransformExtensions
{
    public static void SetX(this Transform t, float x) => t.Position = t.Position with { X = x };

    public static void SetY(this Transform t, float y) => t.Position = t.Position with { Y = y };

    public static void SetZ(this Transform t, float z) => t.Position = t.Position with { Z = z };

    public static void SetLocalX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = x };

    public static void SetLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = y };

    public static void SetLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = z };

    public static void AddLocalX(this Transform t, float x) => t.LocalPosition = t.LocalPosition with { X = t.LocalPosition.X + x };

    public static void AddLocalY(this Transform t, float y) => t.LocalPosition = t.LocalPosition with { Y = t.LocalPosition.Y + y };

    public static void AddLocalZ(this Transform t, float z) => t.LocalPosition = t.LocalPosition with { Z = t.LocalPosition.Z + z };

    public static void SetLocalScaleX(this Transform t, float x) => t.LocalScale = t.LocalScale with { X = x };

    public static void SetLocalScaleY(this Transform t, float y) => t.LocalScale = t.LocalScale with { Y = y };

    public static void SetLocalScaleZ(this Transform t, float z) => t.LocalScale = t.LocalScale with { Z = z };
}

public static class RectTransformExtensions
{
    public static void SetSizeDeltaX(this RectTransform t, float x) => t.SizeDelta = t.SizeDelta with { X = x };

    public static void SetSizeDeltaY(this RectTransform t, float y) => t.SizeDelta = t.SizeDelta with { Y = y };

    public static void SetLocalScale(this RectTransform t, float scale) => t.LocalScale = new Vector3(scale, scale, t.LocalScale.Z);

    public static void SetAnchoredX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = x };

    public static void SetAnchoredY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = y };

    public static void AddAnchoredX(this RectTransform t, float x) => t.AnchoredPosition = t.AnchoredPosition with { X = t.AnchoredPosition.X + x };

    public static void AddAnchoredY(this RectTransform t, float y) => t.AnchoredPosition = t.AnchoredPosition with { Y = t.AnchoredPosition.Y + y };
}
