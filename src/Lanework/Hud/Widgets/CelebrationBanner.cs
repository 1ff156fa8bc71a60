using System.Numerics;
using Engine;

/// <summary>
/// A ribbon that bursts onto the HUD with a line of text ("WORLD 2 UNLOCKED") and a shower of confetti, holds for a
/// moment and fades away. It takes no presses: the game under it stays playable.
/// </summary>
public sealed class CelebrationBanner : Behaviour
{
    /// <summary>Seconds the banner takes to swell in.</summary>
    public const float InTime = 0.35f;

    /// <summary>Seconds it shows in full.</summary>
    public const float HoldTime = 2.2f;

    /// <summary>Seconds it takes to fade.</summary>
    public const float OutTime = 0.45f;

    public RectTransform? mRibbon;
    public Text? mText;
    public CanvasGroup? mGroup;
    public List<RectTransform> mConfetti = [];

    private readonly List<(Vector2 Velocity, float Spin)> mMotion = [];

    // Its own generator: a cosmetic throw must not move the game's random sequence.
    private readonly System.Random mRandom = new(7);
    private float mTime = -1f;

    /// <summary>True while the banner shows.</summary>
    public bool IsShowing => mTime >= 0f;

    /// <summary>The line the banner shows now.</summary>
    public string Line => mText?.text ?? string.Empty;

    /// <summary>Shows the banner with a line of text, starting over if it shows already.</summary>
    public void Show(string line)
    {
        if (mText is not null)
        {
            mText.text = line;
        }

        mTime = 0f;
        gameObject.SetActive(true);
        mMotion.Clear();
        foreach (var piece in mConfetti)
        {
            // Thrown up and out from behind the ribbon; gravity brings them down across the screen.
            var angle = Range(-0.9f * MathF.PI, -0.1f * MathF.PI);
            var speed = Range(900f, 2000f);
            mMotion.Add((new Vector2(MathF.Cos(angle) * speed, -MathF.Sin(angle) * speed), Range(-720f, 720f)));
            piece.AnchoredPosition = new Vector2(Range(-250f, 250f), 0f);
            piece.LocalEulerAngles = new Vector3(0f, 0f, Range(0f, 360f));
        }

        Pose(0f);
    }

    public override void Update()
    {
        if (mTime < 0f)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        mTime += dt;
        for (var i = 0; i < mConfetti.Count && i < mMotion.Count; i++)
        {
            var (velocity, spin) = mMotion[i];
            velocity.Y -= 2600f * dt;
            mMotion[i] = (velocity, spin);
            var piece = mConfetti[i];
            piece.AnchoredPosition += velocity * dt;
            piece.LocalEulerAngles += new Vector3(0f, 0f, spin * dt);
        }

        if (mTime >= InTime + HoldTime + OutTime)
        {
            mTime = -1f;
            gameObject.SetActive(false);
            return;
        }

        Pose(mTime);
    }

    private void Pose(float t)
    {
        if (mRibbon is not null)
        {
            // Overshoots a little, then settles.
            var p = Math.Clamp(t / InTime, 0f, 1f);
            var scale = p < 1f ? 0.2f + (1.05f * MathF.Sin(p * MathF.PI * 0.6f) / MathF.Sin(MathF.PI * 0.6f)) : 1f;
            mRibbon.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (mGroup is not null)
        {
            var fade = t - InTime - HoldTime;
            mGroup.Alpha = fade <= 0f ? 1f : Math.Clamp(1f - (fade / OutTime), 0f, 1f);
        }
    }

    private float Range(float min, float max) => min + ((max - min) * (float)mRandom.NextDouble());
}
