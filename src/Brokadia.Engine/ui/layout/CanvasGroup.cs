namespace Brokadia.Engine.Ui.Layout;

using Brokadia.Engine.Core;

/// <summary>Fades and locks a whole UI subtree: alpha multiplies every graphic below; it can stop clicks and pointer hits.</summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Selectables below respond to the pointer only while this is on.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics below can be hit by pointers only while this is on.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are not applied below it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
