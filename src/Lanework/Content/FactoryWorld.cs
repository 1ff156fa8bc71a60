using Engine;

namespace Lanework;

/// <summary>The look of one world: its kind, its track shape and its colours.</summary>
public sealed record FactoryWorld(
    string Name,
    FactoryType Type,
    TrackShapeKind Shape,
    Color SkyTop,
    Color SkyBottom,
    Color Ground,
    Color TrackBase,
    Color TrackStripe,
    Color Marker,
    Color MarkerTop,
    Color Prop,
    Color PropAccent);
