namespace Runnel.Engine;

/// <summary>
/// An on/off control: a click flips it. Its <see cref="graphic"/> (a check mark) shows only while it is
/// on. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public sealed class ToggleEvent : UIEvent<bool> { }

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? graphic;
    public ToggleEvent onValueChanged = new();
    bool isOnFlag = true;
    ToggleGroup? groupRef;

    public ToggleGroup? group
    {
        get => groupRef;
        set { groupRef = value; SetToggleGroup(value, true); UpdateGraphic(); }
    }

    /// <summary>Writing a different value runs <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => isOnFlag;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetToggleGroup(groupRef, false);
        UpdateGraphic();
    }

    protected internal override void OnDisable()
    {
        SetToggleGroup(null, false);
        base.OnDisable();
    }

    void SetToggleGroup(ToggleGroup? newGroup, bool setMemberValue)
    {
        // The field keeps the group while the toggle is off-screen; only the group's list changes.
        foreach (var g in ToggleGroup.all) if (g != newGroup) g.UnregisterToggle(this);
        if (newGroup is not null && newGroup && isActiveAndEnabled) newGroup.RegisterToggle(this);
        if (newGroup is not null && newGroup && isOnFlag && isActiveAndEnabled) newGroup.NotifyToggleOn(this, setMemberValue);
    }

    void Set(bool value, bool notify)
    {
        if (isOnFlag == value) return;
        isOnFlag = value;
        var g = groupRef;
        if (g is not null && g && g.isActiveAndEnabled && IsActive())
        {
            if (isOnFlag || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                isOnFlag = true;
                g.NotifyToggleOn(this, notify);
            }
        }
        UpdateGraphic();
        if (notify) onValueChanged.Invoke(isOnFlag);
    }

    void UpdateGraphic()
    {
        if (graphic is not null && graphic) graphic.enabled = isOnFlag;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }
}
