using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.UiWidgets;

/// <summary>
/// How the scene builders bring panels on screen: boxes slide or grow in and dimmed backdrops fade
/// in, again each time the panel is shown, also while the game is paused.
/// </summary>
public static class PanelMotion
{
    /// <summary>Where a sliding box starts, from its place.</summary>
    public static readonly Vector3 FromLeft = new(-200f, 0f, 0f);

    /// <summary>
    /// A mission modal (<see cref="MissionUi.Modal"/>): its backdrop fades in and its frame and box slide
    /// in from the left; under a gift or armour reward they wait. <paramref name="reveal"/> appear part-way.
    /// </summary>
    public static curveMove SlideModal(Image root, params SceneObject?[] reveal)
    {
        FadeIn(root);
        var edge = root.Transform.Find("Edge")?.SceneObject;
        if (edge != null) Slide<curveMove>(edge, FromLeft, 2f);
        var box = Slide<curveMove>(root.Transform.Find("Box")!.SceneObject, FromLeft, 2f);
        box.next_obj = reveal;
        return box;
    }

    /// <summary>A mission modal whose frame and box grow from the middle over a fading backdrop (rewards, questions).</summary>
    public static void GrowModal(Image root)
    {
        FadeIn(root);
        var edge = root.Transform.Find("Edge")?.SceneObject;
        if (edge != null) Grow(edge);
        Grow(root.Transform.Find("Box")!.SceneObject);
    }

    public static T Slide<T>(SceneObject o, Vector3 offset, float speed) where T : CurveMover, new()
    {
        var mover = o.AddComponent<T>();
        mover.quickSlideDistance = offset;
        mover.speed = speed;
        return mover;
    }

    public static popup_scaling Grow(SceneObject o, float from = 0.6f, float speed = 2.5f)
    {
        var popup = o.AddComponent<popup_scaling>();
        popup.initial_scale_factor = from;
        popup.final_scale_factor = 1f;
        popup.speed = speed;
        popup.curve = EasingCurve.EaseInOut();
        return popup;
    }

    /// <summary>Fades an image in from clear to the opacity it was built with.</summary>
    public static curve_fadeout_image FadeIn(Image image, float speed = 3f)
    {
        var fade = image.SceneObject.AddComponent<curve_fadeout_image>();
        fade.initial_offset = 0f;
        fade.final_offset = image.Color.A;
        fade.speed = speed;
        return fade;
    }
}
