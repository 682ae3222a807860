
namespace Brokadia.Game.Menus;

using Brokadia.Engine.Time;
using Brokadia.Engine.Ui.Widgets;

#pragma warning disable CS8981 // the game keeps its own all-lower-case class names

/// <summary>
/// The boot scene's timed bar: fills over <see cref="timeToLoad"/> seconds and then lets the main
/// menu replace the boot scene, so the menu never shows before the bar is full.
/// </summary>
public sealed class fake_loading : Component
{
    public float timeToLoad = 5f;
    public bool canRun = true;
    public float originalTime;
    public Image? buttonToLoad;
    public preloadingscene? preloadingscene_script;

    protected override void OnEnable()
    {
        SetFill(0f);
        originalTime = timeToLoad;
        timeToLoad = 0f;
        canRun = true;
    }

    protected override void OnUpdate()
    {
        if (!canRun) return;
        timeToLoad += GameTime.DeltaTime;
        SetFill(originalTime > 0f ? timeToLoad / originalTime : 1f);
        if (timeToLoad > originalTime)
        {
            canRun = false;
            preloadingscene_script?.now_start();
        }
    }

    /// <summary>Empties the bar; the timer runs on.</summary>
    public void AssignImage(SceneObject _) => SetFill(0f);

    void SetFill(float value)
    {
        if (buttonToLoad != null) buttonToLoad.FillAmount = value;
    }
}
