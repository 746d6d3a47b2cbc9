using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Puts a settings slider at the stored value each time its panel opens.</summary>
public sealed class SliderFollowsSetting : Component
{
    Slider? slider;
    Func<GameSettings, float>? read;

    public void Bind(Slider s, Func<GameSettings, float> value)
    {
        slider = s;
        read = value;
    }

    protected override void OnEnabled()
    {
        if (slider != null && read != null) slider.SetValueWithoutNotify(read(GameSettings.For(Engine)));
    }
}
