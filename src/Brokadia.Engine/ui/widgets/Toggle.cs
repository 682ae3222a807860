namespace Brokadia.Engine.Ui.Widgets;

using Brokadia.Engine.Ui.Events;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; its <see cref="Graphic"/> (the check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    Graphic? _graphic;

    /// <summary>Raised with the new state whenever it changes, also from code.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The check mark, enabled while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowState(); }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    /// <summary>Flips it as a click does (when interactable); returns whether it flipped.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        IsOn = !_isOn;
        return true;
    }

    public void OnPointerClick(PointerEventData eventData) => Press();

    void ShowState()
    {
        if (_graphic != null) _graphic.Enabled = _isOn;
    }
}
