using Brevalon.Platform.Scenes;

namespace Brevalon.Platform.UI;

/// <summary>
/// The UI components of an object, as <see cref="SceneObject.Get{T}"/> finds them, for the layout, hit test and
/// focus passes that look them up on every element every frame.
/// </summary>
internal static class UiLookups
{
    public static UiRect? RectOf(SceneObject node) => (UiRect?)node.GetSealed(typeof(UiRect));

    public static UiImage? ImageOf(SceneObject node) => (UiImage?)node.GetSealed(typeof(UiImage));

    public static UiButton? ButtonOf(SceneObject node) => (UiButton?)node.GetSealed(typeof(UiButton));

    public static UiSlider? SliderOf(SceneObject node) => (UiSlider?)node.GetSealed(typeof(UiSlider));

    public static Canvas? CanvasOf(SceneObject node) => (Canvas?)node.GetSealed(typeof(Canvas));
}
