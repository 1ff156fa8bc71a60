namespace Engine;

/// <summary>
/// Counts changes to what the UI walks depend on, so a walk whose inputs did not change can be skipped:
/// the resting pointer's hit test when nothing was shown, hidden, made, removed, reordered or resized, the
/// layout when no rectangle changed size. A widget that only moves, turns or pulses (a tween) counts for
/// neither: under a resting pointer its hover follows at the next pointer move, and every press, release,
/// drag and scroll hit-tests afresh.
/// </summary>
internal static class UIChanges
{
    /// <summary>A widget changed how it takes the pointer.</summary>
    public static void TargetChanged() => EngineContext.For("UIChanges").mUI.mChangeHits++;

    /// <summary>A rectangle's size, anchors or place in the hierarchy changed.</summary>
    public static void Resized()
    {
        var ui = EngineContext.For("UIChanges").mUI;
        ui.mChangeLayout++;
        ui.mChangeHits++;
    }

    /// <summary>Something on the object changed (shown, hidden, a component added, removed or switched); only UI objects count.</summary>
    public static void Touched(GameObject go)
    {
        if (go.transform is RectTransform)
        {
            Resized();
        }
    }
}
