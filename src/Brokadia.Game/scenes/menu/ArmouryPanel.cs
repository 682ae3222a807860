using System.Globalization;
using System.Numerics;

namespace Brokadia.Game.Scenes.Menu;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;
using Brokadia.Game.Content;
using Brokadia.Game.Menus;
using Brokadia.Game.View;

/// <summary>
/// The armoury: one weapon at a time with its picture, levels and either its price and a buy
/// button (locked) or "READY" (unlocked); arrows to browse, the list of weapons as a row of side
/// views (the shown one in gold; a click shows that weapon), upgrade and play.
/// </summary>
public static class ArmouryPanel
{
    /// <summary>Builds the panel (inactive parts included) and returns its controller.</summary>
    public static weapon_selection Build(UiParent canvas, SceneObject? notice, SceneObject? loader, SceneObject? upgrade)
    {
        var panel = MenuStyle.Frame(canvas, "Armoury Panel", "ARMOURY", 1000, 600);
        var box = MenuStyle.Box(panel);
        var armoury = panel.AddComponent<weapon_selection>();
        armoury.not_enough_coinobj = notice;
        armoury.loading_panel = loader;
        armoury.upgrade_panel = upgrade;
        armoury.guns.Add(null);
        armoury.guns_activated_blip.Add(null);

        // The shown weapon on its turntable, behind the entries' texts.
        ArmouryTurntable.Build(box, armoury, ArmouryTurntable.Place);

        int count = WeaponCatalogue.Count;
        bool pictures = HudIcons.Weapon(1) != null;
        float pitch = pictures ? ListPitch : 40f;
        var markers = UiBuilder.Group(box, "Markers", UiLayout.Bottom(pitch * count, pictures ? 46 : 30, pictures ? 98 : 96)).SceneObject;
        for (int n = 1; n <= count; n++)
        {
            armoury.guns.Add(Entry(box, armoury, WeaponCatalogue.Get(n)));
            float x = (n - (count + 1) / 2f) * pitch;
            armoury.guns_activated_blip.Add(pictures ? ListRow(markers, armoury, n, x) : Dot(markers, n, x));
        }

        MenuStyle.Button(box, "Previous Weapon", "<", UiLayout.Left(80, 120, 20, 40), () => armoury.prev_weapon_btn_click(), MenuStyle.OliveDark, 56);
        MenuStyle.Button(box, "Next Weapon", ">", UiLayout.Right(80, 120, 20, 40), () => armoury.next_weapon_btn_click(), MenuStyle.OliveDark, 56);
        MenuStyle.Button(box, "Armoury Back Button", "BACK", UiLayout.Bottom(220, 70, 20, -260), () => armoury.back_pressed(), MenuStyle.Steel);
        MenuStyle.Button(box, "Upgrade Button", "UPGRADE", UiLayout.Bottom(220, 70, 20), () => armoury.upgrade_btn_pressed(armoury.current_weapon));
        MenuStyle.Button(box, "Armoury Play Button", "PLAY", UiLayout.Bottom(220, 70, 20, 260), () => armoury.next_pressed(), MenuStyle.Brick);
        return armoury;
    }

    const float ListPitch = 140f;
    static readonly Color ListDim = new(0.86f, 0.86f, 0.8f, 0.72f);

    /// <summary>Weapon n's place in the list: its side view, dim, pressed to show it; the returned marker (gold view and bar) shows while it is shown.</summary>
    static SceneObject ListRow(SceneObject markers, weapon_selection armoury, int n, float x)
    {
        var sprite = HudIcons.Weapon(n);
        var view = UiBuilder.Image(markers, "Dot " + n, UiLayout.Center(128, 46, x, 0), sprite, ListDim);
        view.PreserveAspect = true;
        int number = n;
        var press = view.SceneObject.AddComponent<Button>();
        press.TargetGraphic = view;
        press.OnClick.AddPersistentListener(() => armoury.next_weapon_btn_click(number));
        var marker = UiBuilder.Group(markers, "Marker " + n, UiLayout.Center(128, 46, x, 0)).SceneObject;
        var gold = UiBuilder.Image(marker, "View", UiLayout.Stretch(), sprite, MenuStyle.Gold);
        gold.PreserveAspect = true;
        gold.RaycastTarget = false;
        UiBuilder.Panel(marker, "Bar", UiLayout.Bottom(96, 3, -3), MenuStyle.Gold).RaycastTarget = false;
        return marker;
    }

    /// <summary>Without the HUD atlas: a grey dot per weapon and a gold marker over the shown one.</summary>
    static SceneObject Dot(SceneObject markers, int n, float x)
    {
        UiBuilder.Panel(markers, "Dot " + n, UiLayout.Center(18, 18, x, 0), MenuStyle.FieldGrey).RaycastTarget = false;
        var marker = UiBuilder.Panel(markers, "Marker " + n, UiLayout.Center(26, 26, x, 0), MenuStyle.Gold);
        marker.RaycastTarget = false;
        return marker.SceneObject;
    }

    /// <summary>Videos a player watches to unlock a weapon instead of buying it.</summary>
    public const int VideosPerWeapon = 3;

    /// <summary>
    /// A watch-to-unlock offer beside each locked weapon's buy button, counting the videos watched;
    /// the weapon is unlocked and selected after <see cref="VideosPerWeapon"/>, and <paramref name="reward"/> says so.
    /// </summary>
    public static void AddVideoUnlocks(weapon_selection armoury, SceneObject reward)
    {
        for (int n = 1; n < armoury.guns.Count; n++)
        {
            var entry = armoury.guns[n];
            var view = entry?.GetComponent<guns>();
            if (view?.locked_obj == null) continue;
            int number = n;
            var offer = VideoOffers.Button(view.locked_obj, "Video Unlock Button", "", UiLayout.Center(250, 64, 225, 0), o =>
            {
                o.IsUnlockCarsOrWeapons = true;
                o.num = number;
                o.HowManyAds = VideosPerWeapon;
                o.panel_to_enable_for_reward = reward;
            });
            var caption = offer.SceneObject.Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!;
            caption.Value = "UNLOCK";
            caption.FontSize = 20;
            caption.Alignment = TextAnchor.MiddleLeft;
            // Between the badge and the count (the right 74): a longer word shrinks instead of running under the count.
            new UiLayout(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(15f, 0f), new(-178f, 0f)).ApplyTo(caption.SceneObject.GetComponent<RectTransform>()!);
            var count = UiBuilder.Label(offer.SceneObject, "Count", "0/" + VideosPerWeapon, 26, UiLayout.Right(64, 50, 10), TextAnchor.MiddleRight, VideoOffers.BadgeColour);
            count.Bold = true;
            offer.NumberText = count;
        }
        // The reward panel's button shows the armoury again with the weapon's new look.
        var close = reward.GetComponentsInChildren<Button>(includeInactive: true);
        foreach (var b in close) b.OnClick.AddPersistentListener(() => { foreach (var g in armoury.SceneObject.GetComponentsInChildren<guns>(includeInactive: true)) g.activate_lock_unlock(); });
    }

    static SceneObject Entry(SceneObject box, weapon_selection armoury, WeaponCard card)
    {
        var entry = UiBuilder.Group(box, "Weapon " + card.Number, UiLayout.Stretch()).SceneObject;
        UiBuilder.Label(entry, "Name", card.Name.ToUpperInvariant(), 40, UiLayout.Top(700, 56, 80), TextAnchor.MiddleCenter, MenuStyle.Gold).Bold = true;
        MenuStyle.Body(entry, "Blurb", card.Blurb, UiLayout.Top(700, 36, 134), MenuStyle.BodySize, colour: MenuStyle.Sky);
        var stats = MenuStyle.Body(entry, "Levels", "", UiLayout.Center(700, 36, 0, -80), MenuStyle.SmallSize);
        var levels = stats.SceneObject.AddComponent<WeaponStatsLabel>();
        levels.weapon_number = card.Number;
        levels.label = stats;

        var locked = UiBuilder.Group(entry, "Locked", UiLayout.Center(600, 70, 0, -130)).SceneObject;
        var price = UiBuilder.Label(locked, "Price", card.Price.ToString(CultureInfo.InvariantCulture), 34,
            UiLayout.Center(170, 70, -262, 0), TextAnchor.MiddleRight, MenuStyle.Gold);
        price.Bold = true;
        MenuStyle.Body(locked, "Coins Word", "COINS", UiLayout.Center(90, 70, -122, 0), MenuStyle.SmallSize, TextAnchor.MiddleLeft);
        MenuStyle.Button(locked, "Buy Button", "BUY", UiLayout.Center(150, 64, 10, 0), () => armoury.buy_weapon(price), MenuStyle.Brick);

        var unlocked = UiBuilder.Group(entry, "Unlocked", UiLayout.Center(600, 70, 0, -130)).SceneObject;
        UiBuilder.Label(unlocked, "Ready", "READY FOR DUTY", 32, UiLayout.Stretch(), TextAnchor.MiddleCenter, MenuStyle.Khaki).Bold = true;

        var view = entry.AddComponent<guns>();
        view.this_weapon_no = card.Number;
        view.locked_obj = locked;
        view.unlocked_obj = unlocked;
        return entry;
    }
}
