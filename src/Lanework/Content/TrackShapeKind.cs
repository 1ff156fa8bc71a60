namespace Lanework;

/// <summary>The outline a world's tracks grow from, one per look.</summary>
public enum TrackShapeKind
{
    /// <summary>An oval whose left side bends in: a bean.</summary>
    Bean,

    /// <summary>Wide at the front, narrow at the back, dented at the far end: a rounded heart.</summary>
    Heart,

    /// <summary>Two lobes with a waist that pinches in on both sides.</summary>
    Peanut,

    /// <summary>A band whose two sides wind left and right together, like a river of ice.</summary>
    Meander,

    /// <summary>A narrow stem at the front opening into a broad crown at the back: a plume.</summary>
    Plume,
}
