namespace Runnel.Engine;

/// <summary>Keeps at most one of its toggles on; unless <see cref="allowSwitchOff"/>, exactly one.</summary>
public class ToggleGroup : Behaviour
{
    static readonly List<ToggleGroup> live = new();
    internal static IReadOnlyList<ToggleGroup> all => live;

    static ToggleGroup() => GameLoop.started += () => live.Clear();

    /// <summary>Whether the last toggle that is on may be switched off.</summary>
    public bool allowSwitchOff;

    [NonSerialized] readonly List<Toggle> toggles = new();

    protected internal override void Awake() { if (!live.Contains(this)) live.Add(this); }
    protected internal override void OnDestroy() => live.Remove(this);

    protected internal override void Start() => EnsureValidState();

    internal void RegisterToggle(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void UnregisterToggle(Toggle t) => toggles.Remove(t);

    /// <summary>Turns every other toggle off because <paramref name="on"/> went on.</summary>
    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        foreach (var t in toggles.ToArray())
        {
            if (t == on) continue;
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    /// <summary>With no toggle on and switching off not allowed, the first one goes on.</summary>
    public void EnsureValidState()
    {
        if (!allowSwitchOff && !AnyTogglesOn() && toggles.Count > 0) toggles[0].isOn = true;
    }

    public bool AnyTogglesOn() => toggles.Exists(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn).ToArray();

    public Toggle? GetFirstActiveToggle() => toggles.FirstOrDefault(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = allowSwitchOff;
        allowSwitchOff = true;
        foreach (var t in toggles.ToArray())
        {
            if (sendCallback) t.isOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
        allowSwitchOff = old;
    }
}
