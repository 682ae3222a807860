using System.Numerics;

namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Ads;
using Brokadia.Game.Localisation;
using Brokadia.Game.Menus;

/// <summary>
/// Builds the watch-a-video offer buttons: a gold "VIDEO" badge beside the offer's caption on a
/// brick button, with the offer component that decides when it shows and what it pays.
/// </summary>
public static class VideoOffers
{
    public static readonly Color ButtonColour = new(0.55f, 0.2f, 0.13f, 0.98f);
    public static readonly Color BadgeColour = new(0.98f, 0.80f, 0.30f, 1f);
    public static readonly Color Ink = new(0.1f, 0.08f, 0.05f, 1f);

    /// <summary>
    /// An offer button; <paramref name="setUp"/> sets its flags before it is first enabled. With
    /// <paramref name="captionValues"/> the caption is a template filled with them (and filled again
    /// in the language of the moment whenever it shows).
    /// </summary>
    public static reward_video_interface Button(UiParent parent, string name, string caption, UiLayout layout, Action<reward_video_interface> setUp, int size = 24,
        object?[]? captionValues = null)
    {
        reward_video_interface? offer = null;
        var button = UiBuilder.Button(parent, name, "", layout, () => offer?.double_coins_pressed(), ButtonColour);
        var o = button.SceneObject;
        // A narrow button (the shop's) keeps a smaller badge and lets its caption take two lines,
        // so that a long translation stays readable instead of shrinking to a few pixels.
        bool narrow = layout.AnchorMin == layout.AnchorMax && layout.Size.X < 240f;
        float badgeWidth = narrow ? 60f : 86f, captionLeft = narrow ? 74f : 104f, captionRight = narrow ? 6f : 8f;
        var badge = UiBuilder.Panel(o, "Badge", new UiLayout(new(0, 0), new(0, 1), new(0, 0.5f), new(8f, 0f), new(badgeWidth, -16f)), BadgeColour);
        badge.RaycastTarget = false;
        var mark = Localisation.Keep(UiBuilder.Label(badge, "Label", "", 18, UiLayout.Stretch(), TextAnchor.MiddleCenter, Ink), "VIDEO");
        mark.Bold = true;
        MenuStyle.FitWholeWords(mark);
        var text = UiBuilder.Label(o, "Caption", captionValues == null ? caption : "", size, new UiLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f),
            new((captionLeft - captionRight) / 2f, 0f), new(-(captionLeft + captionRight), 0f)), TextAnchor.MiddleCenter, Color.White);
        if (captionValues != null) Localisation.KeepFormatted(text, caption, captionValues);
        text.Bold = true;
        MenuStyle.FitWholeWords(text);
        if (narrow) text.Wrap = true;
        UiBuilder.Panel(o, "Rim", UiLayout.BottomBar(4f), new Color(0f, 0f, 0f, 0.35f)).RaycastTarget = false;
        offer = o.AddComponent<reward_video_interface>();
        setUp(offer);
        return offer;
    }
}
