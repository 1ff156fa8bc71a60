namespace Engine;

/// <summary>Opacity and input settings for an object and everything below it; groups multiply down the hierarchy.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float mAlpha = 1f;
    private bool mBlocksRaycasts = true;

    /// <summary>Opacity from 0 to 1.</summary>
    public float Alpha
    {
        get => mAlpha;
        set => mAlpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, selectables below ignore the pointer and show as disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, widgets below cannot be hit and let the pointer through.</summary>
    public bool BlocksRaycasts
    {
        get => mBlocksRaycasts;
        set
        {
            if (mBlocksRaycasts != value)
            {
                mBlocksRaycasts = value;
                UIChanges.TargetChanged();
            }
        }
    }
}
