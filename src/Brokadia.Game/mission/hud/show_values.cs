
namespace Brokadia.Game.Mission.Hud;

using Brokadia.Engine.Prefs;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Core;

/// <summary>A counter label (coins, stars, medic kits, air strikes) that redraws from the stored value when asked.</summary>
public sealed class show_values : Component
{
    /// <summary>Which stored value a counter shows.</summary>
    public enum value_type
    {
        coins = 0,
        stars = 1,
        medic = 2,
        airstrike = 3,
    }

    public value_type type;

    /// <summary>The label the number goes to; the one on this object when not set.</summary>
    public Text? text;

    int coins_count;
    int medic;
    int airstrike;
    int total_str;
    int _shown = int.MinValue;

    /// <summary>The number on the label, as last shown.</summary>
    public string Shown { get; private set; } = "";

    protected override void OnCreate()
    {
        coins_count = PrefStore.GetInt(PrefKeys.TotalCoins);
        airstrike = PrefStore.GetInt(PrefKeys.AirStrikeCount);
        medic = PrefStore.GetInt(PrefKeys.MedicPackCount);
        show();
    }

    protected override void OnEnable() => show();

    protected override void OnFirstFrame() => show();

    /// <summary>Rereads the stored value and shows it.</summary>
    public void show()
    {
        int value;
        switch (type)
        {
            case value_type.coins: value = coins_count = PrefStore.GetInt(PrefKeys.TotalCoins); break;
            case value_type.stars: value = total_str = StarTotal.Compute(); break;
            case value_type.medic: value = medic = PrefStore.GetInt(PrefKeys.MedicPackCount); break;
            case value_type.airstrike: value = airstrike = PrefStore.GetInt(PrefKeys.AirStrikeCount); break;
            default:
                Log.Info("select your type");
                return;
        }
        text ??= GetComponent<Text>();
        if (value == _shown && (text == null || text.Value == Shown)) return;
        _shown = value;
        Shown = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (text != null) text.Value = Shown;
    }

    /// <summary>Asks every counter in the scene to redraw; writers call this after changing coins or stock.</summary>
    public static void RefreshAll()
    {
        foreach (var v in SceneObject.FindAll<show_values>(includeInactive: true)) v.show();
    }
}
