using System.Numerics;

namespace Brokadia.Engine.Tests.Ui;

using Brokadia.Engine.Platform;
using Brokadia.Engine.Ui.Events;
using Brokadia.Engine.Ui.Layout;
using Brokadia.Tests.Support;

/// <summary>A headless host with a 1280×720 screen and one overlay canvas, plus pointer helpers.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Screen.Reset();
        Screen.SetSize(width, height);
        UiPointers.Clear();
        Test = new TestHost();
        Canvas = UiBuilder.Canvas("Canvas");
    }

    public TestHost Test { get; }
    public Canvas Canvas { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Lets the builders' components start and lays out the UI.</summary>
    public void Settle() => Test.Step(1);

    public static Vector2 CentreOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    public void Click(Vector2 p) => UiTestPointer.Click(p);
    public void Down(Vector2 p) => UiTestPointer.Down(p);
    public void Move(Vector2 p) => UiTestPointer.Move(p);
    public void Up() => UiTestPointer.Up();

    /// <summary>The topmost hittable object at a screen point, by name, or null.</summary>
    public static string? HitName(Vector2 p) => EventSystem.RaycastAt(p)?.SceneObject.Name;

    public void Dispose()
    {
        Test.Dispose();
        UiPointers.Clear();
        Screen.Reset();
    }
}
