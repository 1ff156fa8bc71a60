/// <summary>One tip record a generator hands out: used when shown, recycled when its window closes.</summary>
public class TipInfo
{
    public TipType tipType;
    public bool canUse = true;

    public virtual void Init(TipType type) => tipType = type;

    public virtual void Use() => canUse = false;

    public virtual void Recycle() => canUse = true;

    public virtual void LogicUpdate(float deltaTime)
    {
    }

    /// <summary>Resource path of the tip's icon, or null.</summary>
    public virtual string? TipSprite() => null;
}
