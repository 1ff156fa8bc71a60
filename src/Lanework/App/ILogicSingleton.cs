/// <summary>Base of every plain logic manager the launcher creates.</summary>
public class ILogicSingleton
{
    /// <summary>One-time set-up, run right after the manager becomes the instance.</summary>
    public virtual void Init()
    {
    }
}
