using Engine;

namespace Corvane;

/// <summary>Animation helpers.</summary>
public static partial class Util
{
    /// <summary>
    /// Freezes the clip player at a point of a clip: plays it, jumps to <paramref name="pos"/> seconds (−1 means its end),
    /// poses once and stops. Without that clip it only poses what runs and stops.
    /// </summary>
    public static void SeekPos(Animation? animation, string animName, float pos)
    {
        if (animation is null)
        {
            return;
        }

        var state = animation[animName];
        if (state is not null)
        {
            animation.Play(animName);
            state.Time = pos == -1f ? state.Length : pos;
        }

        animation.Sample();
        animation.Stop();
    }
}
