/*
 * Builds the widget tree in one static call and hands back an object of references to what it
 * made; after that the class does no work of its own. Each private helper lays out one widget, and
 * those for the slider, view button, cartridges and radar attach the component that drives it.
 * Build then wires the pieces that need each other: the canvas's radar handler gets the radar
 * object, and the scope overlay gets the mask, lens and crosshair. The overlay's weapon, aim and
 * view references stay null here, and until an arsenal and an aim are assigned the scope cannot
 * appear.
 */
using System.Numerics;

namespace Brokadia.Game.View;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Mission.Controls;

/// <summary>
/// The view's part of the mission HUD, built under the HUD canvas: the scope mask (behind everything
/// else, so the mission's controls stay usable through the scope), and on top the crosshair, the
/// radial zoom slider, the cartridge row with its shot animation, and the radar (a direct child named
/// "Radar", held by the canvas object's <see cref="RadarHandler"/>).
/// </summary>
public sealed class ViewHud
{
    /// <summary>
    /// The radar's object takes this name, so a lookup by name under the canvas has to use the same
    /// text.
    /// </summary>
    public const string RadarName = "Radar";

    static readonly Color SliderGold = new(0.93f, 0.8f, 0.45f, 1f);
    static readonly Color Dim = new(0f, 0f, 0f, 0.35f);

    public required SceneObject Canvas { get; init; }
    public required SceneObject Group { get; init; }
    /// <summary>
    /// The scope overlay turns this object off when the scope comes up and on again when it goes.
    /// It writes only at those changes, so a state set by other code in between lasts until the
    /// next one.
    /// </summary>
    public required Image Crosshair { get; init; }
    public required radial_slider_zoom ZoomSlider { get; init; }
    public required clip_size_manager ClipDisplay { get; init; }
    public required RadarHandler RadarHandler { get; init; }
    public required RadarDisplay Radar { get; init; }
    public required ScopeOverlay Scope { get; init; }
    /// <summary>
    /// Its width follows its height while scoped: the overlay corrects any difference above half a
    /// unit, so a width set by hand does not last.
    /// </summary>
    public required RectTransform ScopeLens { get; init; }

    /// <summary>The on-screen view toggle: a tap switches between first and third person, holding it orbits.</summary>
    public required TouchHoldButton ViewButton { get; init; }

    /// <summary>Builds the widgets under <paramref name="canvas"/> (a canvas object).</summary>
    public static ViewHud Build(SceneObject canvas, int cartridgeIcons, float radarRange)
    {
        var (mask, lens) = ScopeMask(canvas);
        var group = UiBuilder.Group(canvas, "View HUD", UiLayout.Stretch());

        var crosshair = UiBuilder.Image(group, "Crosshair", UiLayout.Center(44f, 44f), HudSprites.Crosshair, Color.White);
        crosshair.RaycastTarget = false;
        var slider = ZoomSliderWidget(group);
        // A count of zero or less still gives a row with one icon.
        var clip = CartridgeRow(group, Math.Max(1, cartridgeIcons));
        var viewButton = ViewToggle(group);

        // Parented to the canvas rather than the group, so hiding the group leaves the radar as it
        // is.
        var radarObject = RadarWidget(canvas, radarRange);
        // A handler already on the canvas is reused and pointed at the new radar, rather than a
        // second one being added.
        var handler = canvas.GetComponent<RadarHandler>() ?? canvas.AddComponent<RadarHandler>();
        handler.Radar = radarObject.SceneObject;

        // Sits on the group and not on the mask: the mask is inactive until scoped, and a
        // component on it would get no updates with which to show it.
        var scope = group.SceneObject.AddComponent<ScopeOverlay>();
        scope.Mask = mask;
        scope.Lens = lens;
        scope.Crosshair = crosshair.SceneObject;

        return new ViewHud
        {
            Canvas = canvas,
            Group = group.SceneObject,
            Crosshair = crosshair,
            ZoomSlider = slider,
            ClipDisplay = clip,
            RadarHandler = handler,
            Radar = radarObject,
            Scope = scope,
            ScopeLens = lens,
            ViewButton = viewButton,
        };
    }

    // A square lens as high as the screen, with black bars beyond its sides reaching past the edges.
    static (SceneObject Mask, RectTransform Lens) ScopeMask(SceneObject canvas)
    {
        var mask = UiBuilder.Group(canvas, "Scope Mask", UiLayout.Stretch());
        // Siblings draw in order, so first place puts the mask under controls the canvas already
        // held before this call.
        mask.SetAsFirstSibling();
        // Anchored to the full height with no extra, so only the width is a number; 720 is a
        // starting value that the overlay replaces with the real height.
        var lensLayout = new UiLayout(new(0.5f, 0f), new(0.5f, 1f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 0f));
        var lens = UiBuilder.RawImage(mask, "Lens", lensLayout, HudSprites.ScopeMask, Color.White);
        lens.RaycastTarget = false;
        // The pivot on its inner edge makes the bar grow outwards from the lens, and the offset of
        // 1 overlaps the lens by one unit so that no gap shows at the seam.
        var left = UiBuilder.Panel(lens, "Left Bar",
            new UiLayout(new(0f, 0f), new(0f, 1f), new(1f, 0.5f), new Vector2(1f, 0f), new Vector2(4000f, 0f)), Color.Black);
        left.RaycastTarget = false;
        var right = UiBuilder.Panel(lens, "Right Bar",
            new UiLayout(new(1f, 0f), new(1f, 1f), new(0f, 0.5f), new Vector2(-1f, 0f), new Vector2(4000f, 0f)), Color.Black);
        right.RaycastTarget = false;
        mask.SceneObject.SetActive(false);
        return (mask.SceneObject, lens.RectTransform);
    }

    static radial_slider_zoom ZoomSliderWidget(RectTransform group)
    {
        // Anchored to the lower right corner, above the clip: a short window keeps it clear of the top-right stack.
        var face = UiBuilder.Image(group, "Zoom Slider", UiLayout.BottomRight(160f, 160f, 150f, 110f), HudSprites.Disk, Dim);
        var track = UiBuilder.Image(face, "Track", UiLayout.Stretch(6f), HudSprites.Ring, new Color(1f, 1f, 1f, 0.25f));
        track.RaycastTarget = false;
        var bar = UiBuilder.Image(face, "Bar", UiLayout.Stretch(6f), HudSprites.Ring, SliderGold);
        bar.RaycastTarget = false;
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        bar.FillOrigin = FillOrigin.RadialTop;
        bar.FillClockwise = true;
        bar.FillAmount = 0f;
        // The pivot is at the needle's foot, on the centre of the face, so turning it sweeps the
        // tip round the dial.
        var needle = UiBuilder.Panel(face, "Needle",
            new UiLayout(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0f), Vector2.Zero, new Vector2(6f, 62f)), SliderGold);
        needle.RaycastTarget = false;
        var hub = UiBuilder.Image(face, "Hub", UiLayout.Center(18f, 18f), HudSprites.Disk, SliderGold);
        hub.RaycastTarget = false;
        UiBuilder.Label(face, "Label", "ZOOM", 18, UiLayout.Bottom(120f, 24f, -28f));

        var slider = face.SceneObject.AddComponent<radial_slider_zoom>();
        slider._bar = bar;
        slider.button = needle.RectTransform;
        return slider;
    }

    // Between the HUD's auto-shoot and air-strike buttons on the right.
    static TouchHoldButton ViewToggle(RectTransform group)
    {
        var face = UiBuilder.Panel(group, "ViewButton", UiLayout.TopRight(112f, 50f, 20f, 162f), new Color(0.28f, 0.3f, 0.31f, 0.94f));
        var label = UiBuilder.Label(face, "Label", "VIEW", 22);
        label.Bold = true;
        if (HudIcons.Get(HudIcon.View) is { } eye)
        {
            var icon = UiBuilder.Image(face, "Icon", UiLayout.Left(34f, 34f, 7f), eye, Color.White);
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
            // Stretches the label over the button less 44 units, shifted 20 right: on the 112 wide
            // button it runs from 42 to 110, just clear of the icon, which ends at 41. Without an
            // icon the label keeps its default layout.
            new UiLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(20f, 0f), new(-44f, 0f)).ApplyTo(label.SceneObject.GetComponent<RectTransform>()!);
            // Beside the icon a longer translation shrinks on its line rather than run out of the button.
            label.Wrap = false;
            label.BestFit = true;
            label.MaxSize = label.FontSize;
            label.MinSize = 11;
        }
        var button = face.SceneObject.AddComponent<TouchHoldButton>();
        button.ButtonName = "View";
        return button;
    }

    static clip_size_manager CartridgeRow(RectTransform group, int icons)
    {
        const float pitch = 16f;
        // One pitch per icon plus 8 at each end: 10 icons give 176.
        float width = icons * pitch + 16f;
        var frame = UiBuilder.Panel(group, "Cartridges", UiLayout.BottomRight(width, 54f, 250f, 30f), Dim);
        frame.RaycastTarget = false;
        // Slot 0 holds the frame, so cartridge k is at index k and the array is one longer than
        // the icon count.
        var bullets = new SceneObject?[icons + 1];
        bullets[0] = frame.SceneObject;
        for (int k = 1; k <= icons; k++)
        {
            // Centres each icon in its own pitch: with 10 icons the first is at 16 and the last at
            // 160, equally far from the two ends of the 176 wide frame.
            var icon = UiBuilder.Image(frame, $"Cartridge {k}",
                new UiLayout(new(0f, 0.5f), new(0f, 0.5f), new(0.5f, 0.5f), new Vector2(8f + pitch * (k - 0.5f), 0f), new Vector2(11f, 36f)),
                HudSprites.Cartridge, Color.White);
            icon.RaycastTarget = false;
            bullets[k] = icon.SceneObject;
        }
        var fired = UiBuilder.Image(frame, "Fired Cartridge",
            new UiLayout(new(1f, 0.5f), new(1f, 0.5f), new(0.5f, 0.5f), new Vector2(-12f, 10f), new Vector2(11f, 36f)),
            HudSprites.Cartridge, Color.White);
        fired.RaycastTarget = false;
        fired.SceneObject.AddComponent<CartridgeEject>();
        fired.SceneObject.SetActive(false);

        // The rounds as a number beside the icons: a clip longer than the row still reads exactly.
        var count = UiBuilder.Label(frame, "Rounds", "", 30,
            new UiLayout(new(0f, 0.5f), new(0f, 0.5f), new(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(90f, 50f)), TextAnchor.MiddleRight, Color.White);
        count.Bold = true;
        count.Wrap = false;
        count.RaycastTarget = false;

        var clip = frame.SceneObject.AddComponent<clip_size_manager>();
        clip.count_label = count;
        clip.bullets = bullets;
        clip.fired_bullet_anim = fired.SceneObject;
        return clip;
    }

    static RadarDisplay RadarWidget(SceneObject canvas, float range)
    {
        var face = UiBuilder.Image(canvas, RadarName, UiLayout.TopLeft(190f, 190f, 24f, 96f), HudSprites.Disk,
            new Color(0.08f, 0.16f, 0.08f, 0.6f));
        face.RaycastTarget = false;
        var rim = UiBuilder.Image(face, "Rim", UiLayout.Stretch(), HudSprites.Ring, new Color(0.6f, 0.85f, 0.55f, 0.7f));
        rim.RaycastTarget = false;
        // An inset of 48 leaves a ring 94 across on the 190 face. Dots travel 89 units from centre
        // to rim, so one at half range sits 44.5 out, close to this ring's edge at 47.
        var inner = UiBuilder.Image(face, "Half Range", UiLayout.Stretch(48f), HudSprites.Ring, new Color(0.6f, 0.85f, 0.55f, 0.3f));
        inner.RaycastTarget = false;
        var across = UiBuilder.Panel(face, "Across", UiLayout.Center(170f, 1.5f), new Color(0.6f, 0.85f, 0.55f, 0.3f));
        across.RaycastTarget = false;
        var along = UiBuilder.Panel(face, "Along", UiLayout.Center(1.5f, 170f), new Color(0.6f, 0.85f, 0.55f, 0.3f));
        along.RaycastTarget = false;
        var self = UiBuilder.Image(face, "Player", UiLayout.Center(12f, 12f), HudSprites.Disk, new Color(0.9f, 0.95f, 0.85f, 1f));
        self.RaycastTarget = false;
        // Must go on the face's own object, because the display takes its dot area from the
        // RectTransform beside it when no face is set.
        var radar = face.SceneObject.AddComponent<RadarDisplay>();
        // Takes effect although set after the component is added, since the range is read afresh
        // on each late update.
        radar.Range = range;
        return radar;
    }
}
