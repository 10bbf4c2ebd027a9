using Runnel.Engine;

namespace Runnel.Game;

/// <summary>A volume slider of the settings: shows the stored music or effects volume and stores each change at once.</summary>
public sealed class VolumeSlider : Behaviour
{
    public enum Kind { Music, Sound }

    public Kind kind;
    public Slider? slider;

    protected override void Start()
    {
        if (slider == null) slider = GetComponent<Slider>();
        if (slider == null) return;
        slider.SetValueWithoutNotify(kind == Kind.Music ? AudioVolumes.music : AudioVolumes.sound);
        slider.onValueChanged.AddListener(Changed);
    }

    void Changed(float value)
    {
        if (kind == Kind.Music) AudioVolumes.SetMusic(value);
        else AudioVolumes.SetSound(value);
    }
}
