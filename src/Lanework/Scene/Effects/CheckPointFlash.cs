using Engine;

/// <summary>A checkpoint arch that lights up when a rider passes: its parts turn bright and fade back, its top swells.</summary>
public sealed class CheckPointFlash : Behaviour
{
    /// <summary>Seconds the light takes to fade back.</summary>
    public const float FlashTime = 0.35f;

    private static readonly Color sLight = Color.FromHex("#FFF6C8");

    private readonly List<(MeshRenderer Mesh, Color Resting)> mParts = [];
    private float mTime = -1f;

    /// <summary>The part that swells with the flash, or null.</summary>
    public Animation? mPulse;

    /// <summary>True while the arch is lit.</summary>
    public bool IsLit => mTime >= 0f;

    public override void Awake()
    {
        foreach (var mesh in GetComponentsInChildren<MeshRenderer>(true))
        {
            mParts.Add((mesh, mesh.Color));
        }
    }

    /// <summary>Lights the arch, starting over if it is lit already.</summary>
    public void Flash()
    {
        mTime = 0f;
        Tint(1f);
        mPulse?.Play();
    }

    public override void OnDisable()
    {
        mTime = -1f;
        Tint(0f);
    }

    public override void Update()
    {
        if (mTime < 0f)
        {
            return;
        }

        mTime += Time.DeltaTime;
        var left = 1f - Math.Clamp(mTime / FlashTime, 0f, 1f);
        Tint(left);
        if (left <= 0f)
        {
            mTime = -1f;
        }
    }

    private void Tint(float share)
    {
        foreach (var (mesh, resting) in mParts)
        {
            mesh.Color = Color.Lerp(resting, sLight, share * 0.8f);
        }
    }
}
