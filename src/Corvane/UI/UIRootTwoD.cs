using Engine;

namespace Corvane;

/// <summary>The scene object that owns the four window layers.</summary>
public class UIRootTwoD : Behaviour
{
    /// <summary>The one live root, or null.</summary>
    public static UIRootTwoD? Instance { get => sInstance.Value; private set => sInstance.Value = value; }

    private static readonly ContextSlot<UIRootTwoD> sInstance = new();

    /// <summary>Layer root of normal windows.</summary>
    public Transform? normalCanvas;

    /// <summary>Layer root of modal windows.</summary>
    public Transform? modalCanvas;

    /// <summary>Layer root of tip windows.</summary>
    public Transform? tipCanvas;

    /// <summary>Layer root of system windows.</summary>
    public Transform? systemCanvas;

    /// <summary>The camera that draws the layers, when there is one.</summary>
    public object? UICamera;

    /// <summary>Makes the window a child of the layer root of its type, keeping its local placement.</summary>
    public void SortWindow(Transform winTransform, WindowType winType)
    {
        Transform? root = winType switch
        {
            WindowType.Normal => normalCanvas,
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => null,
        };
        if (root is not null)
        {
            winTransform.SetParent(root, false);
        }
    }

    public override void Awake()
    {
        if (Instance is not null && Engine.Object.IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            Engine.Debug.Log(" UIRoot2D Already Awaked !!! ");
            return;
        }

        Instance = this;
    }

    public override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
