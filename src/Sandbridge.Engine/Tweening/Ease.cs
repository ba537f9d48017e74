namespace Sandbridge.Engine.Tweening;

/// <summary>The easing curves the game uses; the Back curves overshoot by <see cref="Easing.BACK_OVERSHOOT"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
