using Platform.Core;

namespace Platform.UI;

/// <summary>Reaching the rect of a widget made by <see cref="UiBuilder"/>, to place it.</summary>
public static class UiRectAccess
{
    /// <summary>The object's rect, added when missing.</summary>
    public static UiRect Rect(this SceneObject obj)
    {
        var rect = obj.GetComponent<UiRect>();
        return rect != null ? rect : obj.AddComponent<UiRect>();
    }

    /// <summary>The rect of the component's object, added when missing.</summary>
    public static UiRect Rect(this Component component) => component.Owner.Rect();
}
