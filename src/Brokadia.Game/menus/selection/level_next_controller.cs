using System.Numerics;

namespace Brokadia.Game.Menus.Selection;

using Brokadia.Engine.Animation;
using Brokadia.Engine.Input;
using Brokadia.Game.Core;

/// <summary>
/// A paged grid of level buttons: opens on the page holding the newest open level, pages with
/// buttons or a sideways swipe, wrapping at both ends. Entry 0 of <see cref="panels"/> is not a page.
/// </summary>
public sealed class level_next_controller : Component
{
    public List<SceneObject?> panels = new();
    public int level_no;
    public float panel_no;
    public int count = 1;
    public int how_many_level_in_one_panel = 10;
    public Vector2 firstPressPos, secondPressPos, currentSwipe;

    int LastPage => panels.Count - 1;

    protected override void OnFirstFrame() => ShowNewest();

    protected override void OnEnable() => ShowNewest();

    void ShowNewest()
    {
        off_panels();
        level_no = Progress.LevelsUnlocked();
        count = PageFor(level_no, how_many_level_in_one_panel, LastPage);
        Page(count)?.SetActive(true);
    }

    /// <summary>
    /// The page holding level <paramref name="level"/>: 1 up to one page's worth, else the page k
    /// with k − 1 &lt; level / per page ≤ k. Past the last page, the last page.
    /// </summary>
    public static int PageFor(int level, int perPage, int lastPage)
    {
        if (lastPage < 1) return 1;
        if (perPage <= 0)
        {
            Log.Warning("level_next_controller: levels per page must be positive");
            return 1;
        }
        float page = (float)level / perPage;
        if (page <= 1f) return 1;
        int k = (int)MathF.Ceiling(page);
        return Math.Min(k, lastPage);
    }

    public void next_btn_click()
    {
        count = count + 1 > LastPage ? 1 : count + 1;
        Turn("next");
    }

    public void pre_btn_click()
    {
        count = count - 1 < 1 ? LastPage : count - 1;
        Turn("pre");
    }

    void Turn(string trigger)
    {
        off_panels();
        var page = Page(count);
        page?.SetActive(true);
        page?.GetComponent<Animator>()?.SetTrigger(trigger);
        ButtonSound.Click();
    }

    public void off_panels()
    {
        for (int i = 0; i < panels.Count; i++) panels[i]?.SetActive(false);
    }

    SceneObject? Page(int k) => k >= 1 && k < panels.Count ? panels[k] : null;

    protected override void OnUpdate()
    {
        if (Input.TouchCount < 1) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) firstPressPos = touch.Position;
        else if (touch.Phase == TouchPhase.Ended)
        {
            secondPressPos = touch.Position;
            Swipe(secondPressPos - firstPressPos);
        }
    }

    /// <summary>
    /// A finger movement of <paramref name="movement"/> (screen pixels): to the right within 30
    /// degrees of level pages back, to the left pages on; anything steeper does nothing.
    /// </summary>
    public void Swipe(Vector2 movement)
    {
        currentSwipe = movement.Length() > 0.00001f ? Vector2.Normalize(movement) : Vector2.Zero;
        if (currentSwipe.Y <= -0.5f || currentSwipe.Y >= 0.5f) return;
        if (currentSwipe.X > 0f)
        {
            pre_btn_click();
            MenuLog.Debug("left swipe");
        }
        else if (currentSwipe.X < 0f)
        {
            MenuLog.Debug("right swipe");
            next_btn_click();
        }
    }
}
