
namespace Brokadia.Game.Menus;

/// <summary>Calls <see cref="Shown"/> each time its panel is shown, so the panel shows the stored values.</summary>
public sealed class PageShown : Component
{
    public Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
