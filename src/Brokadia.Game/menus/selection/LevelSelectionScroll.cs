/*
 * Waits a frame after enabling, measures how far the newest open level's button is from the
 * marker, and sets the start and end positions of the panel. OnUpdate then moves the panel between
 * them while start is true, and disabling puts it back.
 */
using System.Collections;
using System.Numerics;

namespace Brokadia.Game.Menus.Selection;

using Brokadia.Game.Core;

/// <summary>
/// Glides the level strip, over <see cref="frames"/> frames, so that the newest open level's
/// button comes to the marker <see cref="Com1"/>. A drag stops the glide until the next enabling.
/// </summary>
public sealed class LevelSelectionScroll : Component
{
    public ScrollType Scroll_Type = ScrollType.HORIZONTAL;
    public float frames = 20f;
    public SceneObject? Com1;
    public SceneObject? panel;
    public Vector3 OriginalPos_PanelObj;
    public List<SceneObject?>? Levels_Unlocked;
    public int UnLocked_Level;
    public bool start;
    public float distance;
    public Vector3 InitalPos;
    public Vector3 DestPos;
    public float time_Fac = 0.1f;

    /// <summary>
    /// True once OriginalPos_PanelObj holds a real position, so OnDisable cannot move the panel to
    /// an unset one.
    /// </summary>
    bool _placed;

    protected override void OnEnable() => StartRoutine(nameof(BeginGlide));

    IEnumerator BeginGlide()
    {
        yield return null;
        if (panel == null || Com1 == null) yield break;
        // Progress starts one step in: with 20 frames the first move is at 0.05. frames must be
        // above zero.
        time_Fac = 1f / frames;
        OriginalPos_PanelObj = panel.Transform.Position;
        _placed = true;
        Levels_Unlocked = GetComponentInParent<level_selection_locking>()?.unlocked_levels;
        UnLocked_Level = Progress.LevelsUnlocked();
        // A count beyond the mission's levels falls back to level 1. The number indexes the list
        // directly, and an index outside it gives no button.
        if (UnLocked_Level > level_selection_locking.LevelsPerMission) UnLocked_Level = 1;
        var button = Levels_Unlocked != null && UnLocked_Level >= 0 && UnLocked_Level < Levels_Unlocked.Count
            ? Levels_Unlocked[UnLocked_Level] : null;
        if (button == null)
        {
            Log.Warning($"LevelSelectionScroll on '{Name}': no button for level {UnLocked_Level}");
            yield break;
        }
        Vector3 marker = Com1.Transform.Position, target = button.Transform.Position;
        InitalPos = panel.Transform.Position;
        if (Scroll_Type == ScrollType.HORIZONTAL)
        {
            // Only the size of the gap is kept; the direction is fixed, left here and up in the
            // other case. A marker at 3 and a button at 10 move the panel 7 left.
            distance = MathF.Abs(marker.X - target.X);
            DestPos = InitalPos - new Vector3(distance, 0f, 0f);
        }
        else
        {
            distance = MathF.Abs(marker.Y - target.Y);
            DestPos = InitalPos + new Vector3(0f, distance, 0f);
        }
        start = true;
    }

    protected override void OnUpdate()
    {
        if (!start || panel == null) return;
        if (time_Fac > 1f)
        {
            start = false;
            return;
        }
        panel.Transform.Position = Vector3.Lerp(InitalPos, DestPos, Math.Clamp(time_Fac, 0f, 1f));
        time_Fac += 1f / frames;
    }

    /// <summary>
    /// Restoring the position lets the next enabling measure from the same place, so glides do not
    /// add up.
    /// </summary>
    protected override void OnDisable()
    {
        start = false;
        if (_placed && panel != null) panel.Transform.Position = OriginalPos_PanelObj;
    }

    public void StartDrag() => start = false;
}
