using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>
/// One coin of a burst to the HUD's cash icon: it bursts out to a random point round its start, then flies to
/// the target and goes back to the pool.
/// </summary>
public sealed class FxCoinProxy : Behaviour
{
    public Image? imgCoin;

    /// <summary>The disc's colour when the coin has no picture; the template sets it.</summary>
    public Color plainColor = Color.white;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween tweener;
    public bool canCollect;

    /// <summary>Flight speed to the target, units per second.</summary>
    public float speed = 5f;

    private Action? mOnBurst;
    private Action? mOnHome;
    private bool mInPool;

    /// <summary>
    /// Window pixels per unit of the coin's distances: on an interface canvas (whose world units are pixels) a unit
    /// is a tenth of the window's height, as on a camera canvas ten units tall; in the 3D scene it is one unit.
    /// </summary>
    public float UnitScale => IsOnCanvas() ? MathF.Max(Screen.Height, 1) / 10f : 1f;

    public override void Awake()
    {
        mOnBurst = OnBurstDone;
        mOnHome = ClearData;
    }

    /// <summary>Shows the coin with its picture; it cannot be collected until its burst is over.</summary>
    public void SetData(Sprite? icon)
    {
        imgCoin = Util.GetChildControl<Image>(gameObject, "imgIcon");
        if (imgCoin is not null)
        {
            // A picture shows in its own colours; without one the template's gold disc stands in.
            imgCoin.Sprite = icon;
            imgCoin.Color = icon is null ? plainColor : Color.white;
        }

        canCollect = false;
        mInPool = false;
        gameObject.SetActive(true);
    }

    /// <summary>Places the coin at the start at a scale of <paramref name="size"/> and bursts it out by <paramref name="radius"/> in a random direction.</summary>
    public void Spawn(Vector3 spawnPos, Vector3 targetPos, float radius, float size)
    {
        transform.Position = spawnPos;
        this.spawnPos = spawnPos;
        this.targetPos = targetPos;
        transform.LocalScale = new Vector3(size, size, size);
        var unit = UnitScale;
        flyPos = Util.GetRotPos(spawnPos + new Vector3(0f, radius * unit, 0f), spawnPos, Util.RangeWithMax(0, 360), false);
        tweener.Kill();
        tweener = transform.TweenMove(flyPos, Vector3.Distance(spawnPos, flyPos) / unit * 0.5f).OnComplete(mOnBurst);
    }

    /// <summary>Once the burst is over: flies to the target at <see cref="speed"/>, then clears itself.</summary>
    public void Collect()
    {
        if (!canCollect)
        {
            return;
        }

        canCollect = false;
        tweener.Kill();
        var seconds = Vector3.Distance(transform.Position, targetPos) / (speed * UnitScale);
        tweener = transform.TweenMove(targetPos, seconds).OnComplete(mOnHome);
    }

    /// <summary>Stops its flight and goes back to the pool.</summary>
    public void ClearData()
    {
        tweener.Kill();
        if (mInPool)
        {
            return;
        }

        mInPool = true;
        ObjectPool.Instance.Recycle(gameObject, false);
    }

    private void OnBurstDone()
    {
        canCollect = true;
        Collect();
    }

    private bool IsOnCanvas()
    {
        for (var t = transform.Parent; t is not null; t = t.Parent)
        {
            if (t is RectTransform)
            {
                return true;
            }
        }

        return false;
    }
}
