namespace Engine.Tweening;

/// <summary>Easing curves by name. <see cref="Unset"/> takes <see cref="Tweens.DefaultEase"/>.</summary>
public enum Ease
{
    Unset,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    /// <summary>The flashing family is drawn without flicker: it follows Linear / Quad shapes and lands on 1.</summary>
    Flash, InFlash, OutFlash, InOutFlash,
}
