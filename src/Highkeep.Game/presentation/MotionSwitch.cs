using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;

namespace Highkeep.Game.Presentation;

/// <summary>Holds every moving, scaling and turning tween still while the reduced-motion setting is on, from the moment it changes.</summary>
public sealed class MotionSwitch : Component
{
    protected override void Start()
    {
        Tweens.ReducedMotion = PlayerSettings.IsOn(PlayerSettings.ReducedMotion);
        PlayerSettings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        PlayerSettings.Changed -= OnChanged;
        Tweens.ReducedMotion = false;
    }

    private static void OnChanged(string key)
    {
        if (key == PlayerSettings.ReducedMotion)
        {
            Tweens.ReducedMotion = PlayerSettings.IsOn(PlayerSettings.ReducedMotion);
        }
    }
}
