using System.Numerics;
using Engine;

/// <summary>The stand a hero's showcase model turns on inside a button or pop-up.</summary>
public static class ShowcaseStand
{
    /// <summary>Stops the stand's tweens and turns it from rest about its up axis for ever, once every five seconds.</summary>
    public static Tween Turn(Transform stand)
    {
        stand.KillTweens();
        stand.LocalEulerAngles = Vector3.Zero;
        return stand.TweenLocalRotate(new Vector3(0f, 360f, 0f), 5f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Incremental);
    }
}
