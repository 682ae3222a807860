/*
 * Fills the zoom label once, on the first frame, so a zoom changed after that leaves the text as
 * it was.
 */
using System.Globalization;

namespace Brokadia.Game.HouseAds;

using Brokadia.Engine.Core;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Armoury;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>Shows the selected weapon's zoom as a label ("10X" for zoom 1).</summary>
public sealed class test : Component
{
    public Text? zoom_level_text;

    protected override void OnFirstFrame()
    {
        // With no game_data instance the zoom counts as 1; a zoom of 4 reads "40X".
        int zoom = game_data.Instance?.zoom ?? 1;
        if (zoom_level_text != null) zoom_level_text.Value = (zoom * 10).ToString(CultureInfo.InvariantCulture) + "X";
    }

    public void onlick_more_games() { }

    public void open_more_games1() { }
}
