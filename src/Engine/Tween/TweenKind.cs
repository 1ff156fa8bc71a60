/*
 * Selects which property Begin reads and Apply writes, and how.
 */
namespace Engine;

internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    LocalPath,
    Scale,
    RotateFast,
    RotateEuler,
    RotateAdd,
    FadeGroup,
    FadeGraphic,
    Color,
    Fill,
    Float,
}
