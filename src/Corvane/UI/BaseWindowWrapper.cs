namespace Corvane;

/// <summary>A window that exists once: reach it through Instance, open it through OpenWindow.</summary>
public class BaseWindowWrapper<T> : BaseWindow
    where T : BaseWindow
{
    private static T? sInstance;

    /// <summary>The window, created hidden on first use; null when it cannot be created.</summary>
    public static T? Instance
    {
        get
        {
            if (sInstance is not null && Engine.Object.IsAlive(sInstance))
            {
                return sInstance;
            }

            sInstance = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            return sInstance;
        }
    }

    /// <summary>Opens the window named after T.</summary>
    public static void OpenWindow()
    {
        WindowMgr.Instance.OpenWindow<T>();
    }
}
