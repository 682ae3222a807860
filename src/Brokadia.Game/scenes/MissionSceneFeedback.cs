namespace Brokadia.Game.Scenes;

using Brokadia.Engine.Numerics;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Engine.Ui.Widgets;
using Brokadia.Game.Mission;
using Brokadia.Game.Mission.Hud;

/// <summary>
/// Builds the combat feedback on its own canvas above the HUD and the scope, below the panels: the hit marker
/// around the crosshair, the damage vignette and direction wedge, and the wave banner.
/// </summary>
public static class MissionSceneFeedback
{
    public static CombatFeedback Build(MissionScenePlayer.Rig player, EnemyWaveSystem waves)
    {
        var canvas = UiBuilder.Canvas("FeedbackCanvas", sortingOrder: 6);
        var feedback = canvas.SceneObject.AddComponent<CombatFeedback>();

        feedback.Vignette = FeedbackSprites.Vignette?.Texture;

        // The wedge hangs above a pivot at the screen's centre; turning the pivot points it.
        var pivot = UiBuilder.Group(canvas, "HitDirection", UiLayout.Center(0f, 0f));
        var wedge = UiBuilder.Image(pivot, "Wedge", UiLayout.Center(54f, 54f, 0f, 190f), FeedbackSprites.Wedge, Color.Clear);
        wedge.RaycastTarget = false;
        feedback.DirectionPivot = pivot;
        feedback.DirectionWedge = wedge;

        // Four short strokes on the diagonals, clear of the crosshair's centre.
        var marker = UiBuilder.Group(canvas, "HitMarker", UiLayout.Center(0f, 0f));
        feedback.MarkerRoot = marker;
        var strokes = new Image[4];
        for (int i = 0; i < 4; i++)
        {
            float angle = 45f + 90f * i;
            var arm = UiBuilder.Group(marker, "Arm " + i, UiLayout.Center(0f, 0f));
            arm.Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
            var stroke = UiBuilder.Panel(arm, "Stroke", UiLayout.Center(4f, 16f, 0f, 22f), Color.White);
            stroke.RaycastTarget = false;
            strokes[i] = stroke;
        }
        feedback.Marker = strokes;

        var banner = UiBuilder.Label(canvas, "WaveBanner", "", 46, UiLayout.Top(900f, 64f, 250f), TextAnchor.MiddleCenter, MissionUi.Khaki);
        banner.Bold = true;
        banner.Wrap = false;
        banner.RaycastTarget = false;
        banner.Enabled = false;
        feedback.Banner = banner;

        feedback.Vitals = player.Vitals;
        feedback.Motor = player.Motor;
        feedback.Weapons = player.Weapons;
        feedback.Waves = waves;
        return feedback;
    }
}
