using System.Numerics;

namespace Brokadia.Game.Settings;

using Brokadia.Engine.Hosting;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Game.Menus;

/// <summary>
/// Starts the desktop settings for a run: the display wishes and the bindings from the
/// preferences, and one object kept across scenes that remembers the window's place, silences a
/// window in the background and works the menus with a gamepad (with its focus ring).
/// </summary>
public static class DesktopSettings
{
    public const string ObjectName = "Desktop Settings";

    static EngineHost? _startedFor;

    public static void Start()
    {
        DisplaySettings.Load();
        ControlBindings.Reload();
        ControlBindings.ApplyTo(null);
        if (EngineHost.Current == null || ReferenceEquals(_startedFor, EngineHost.Current)) return;
        _startedFor = EngineHost.Current;

        var root = new SceneObject(ObjectName);
        root.KeepAcrossScenes();
        root.AddComponent<WindowPlaceKeeper>();
        root.AddComponent<UnfocusedMute>();
        var nav = root.AddComponent<PadMenuNavigator>();

        // Its own root: a canvas lays itself out over the screen only at the top of a tree.
        var canvasObj = new SceneObject("Focus Ring Canvas");
        canvasObj.KeepAcrossScenes();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = 100;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var ring = UiBuilder.Group(canvas, "Focus Ring", UiLayout.Center(100f, 50f));
        foreach (var edge in new[] { UiLayout.TopBar(4f), UiLayout.BottomBar(4f), new UiLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(4f, 0)), new UiLayout(new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(4f, 0)) })
            UiBuilder.Panel(ring, "Edge", edge, MenuStyle.Gold).RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        nav.Ring = ring;
    }
}
