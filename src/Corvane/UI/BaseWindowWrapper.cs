namespace Corvane;

/// <summary>A window that exists once: reach it through Instance, open it through OpenWindow.</summary>
public class BaseWindowWrapper<T> : BaseWindow
    where T : BaseWindow
{
    // One window per engine context, so every running game has its own.
    private static readonly Engine.ContextSlot<T> sInstance = new(typeof(T).Name + ".Instance");

    /// <summary>The window, created hidden on first use; null when it cannot be created.</summary>
    public static T? Instance
    {
        get
        {
            var window = sInstance.Value;
            if (window is not null && Engine.Object.IsAlive(window))
            {
                return window;
            }

            window = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            sInstance.Value = window;
            return window;
        }
    }

    /// <summary>Opens the window named after T.</summary>
    public static void OpenWindow()
    {
        WindowMgr.Instance.OpenWindow<T>();
    }
}
